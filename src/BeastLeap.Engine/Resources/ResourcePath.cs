namespace BeastLeap.Engine;

/// <summary>
/// Resource paths ("Props/Bridge") and the files they name under a content root. A path is relative, uses '/',
/// and has no empty, "." or ".." part, no backslash and no drive or stream colon; the file it names, once every
/// symbolic link on the way is followed, must still lie inside the root. Anything else is refused before a read.
/// </summary>
public static class ResourcePath
{
    public const string JsonExtension = ".json";

    private const int MaxLinks = 40;

    /// <summary>Why the text is not a resource path, or null when it is one.</summary>
    public static string? Problem(string path)
    {
        if (path.Length == 0) return "the resource path is empty";
        if (path.Contains('\\')) return $"resource path '{path}' uses '\\': write '/'";
        if (path.Contains(':') || path[0] == '/' || Path.IsPathRooted(path)) return $"resource path '{path}' is absolute: write it from the content folder";
        if (path.Contains('\0')) return $"resource path '{path}' holds a NUL character";
        foreach (var part in path.Split('/'))
        {
            if (part == "..") return $"resource path '{path}' leaves the content folder";
            if (part is "" or ".") return $"resource path '{path}' has an empty or '.' part";
        }
        if (path.EndsWith(JsonExtension, StringComparison.Ordinal)) return $"write resource path '{path}' without its extension";
        return null;
    }

    /// <summary>
    /// The real location of <paramref name="fileName"/> (relative, already checked) under <paramref name="realRoot"/>,
    /// or null when, with its links followed, it lies outside the root. The file itself need not exist.
    /// </summary>
    public static string? Confine(string realRoot, string fileName)
    {
        var real = RealPath(Path.Combine(realRoot, fileName));
        return real != null && IsInside(realRoot, real) ? real : null;
    }

    /// <summary>
    /// A full path with every symbolic link on it followed (the parts that do not exist are kept as written),
    /// or null when the links go round in circles.
    /// </summary>
    public static string? RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        var remaining = new Stack<string>();
        PushParts(remaining, full[current.Length..]);
        var linksLeft = MaxLinks;
        while (remaining.Count > 0)
        {
            var part = remaining.Pop();
            if (part is "" or ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            var next = Path.Combine(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target == null)
            {
                current = next;
                continue;
            }
            if (--linksLeft < 0) return null;
            var targetRoot = Path.GetPathRoot(target) ?? "";
            if (targetRoot.Length > 0) current = targetRoot;
            PushParts(remaining, target[targetRoot.Length..]);
        }
        return current;
    }

    private static void PushParts(Stack<string> stack, string relative)
    {
        var parts = relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        for (var i = parts.Length - 1; i >= 0; i--) stack.Push(parts[i]);
    }

    private static bool IsInside(string root, string path) =>
        path.StartsWith(root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
