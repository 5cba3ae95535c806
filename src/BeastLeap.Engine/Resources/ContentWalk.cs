namespace BeastLeap.Engine;

/// <summary>
/// The files of a content folder: regular files in real folders under the root, and nothing else. A link is not
/// followed (a loop of them would never end), a FIFO or device is not opened (it could block), and a folder that
/// cannot be listed is passed over; each is reported as a content error naming it.
/// </summary>
public sealed class ContentWalk
{
    private readonly string _root;
    private readonly List<string> _files = new();
    private readonly List<ContentError> _problems = new();

    private ContentWalk(string root)
    {
        _root = root;
    }

    /// <summary>Paths of the regular files relative to the root, with '/' between parts, in ordinal order.</summary>
    public IReadOnlyList<string> Files => _files;

    public IReadOnlyList<ContentError> Problems => _problems;

    public static ContentWalk Of(string root)
    {
        var walk = new ContentWalk(root);
        walk.Visit(root);
        walk._files.Sort(StringComparer.Ordinal);
        return walk;
    }

    private void Visit(string folder)
    {
        string[] entries;
        try
        {
            entries = Directory.GetFileSystemEntries(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(folder, $"the folder cannot be listed: {e.Message}");
            return;
        }
        Array.Sort(entries, StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            switch (FileProbe.KindOf(entry))
            {
                case FileKind.Directory:
                    Visit(entry);
                    break;
                case FileKind.Regular:
                    _files.Add(Relative(entry));
                    break;
                case FileKind.SymbolicLink:
                    Report(entry, "is a link: content is regular files in real folders, and links are not followed");
                    break;
                case FileKind.Special:
                    Report(entry, "is not a regular file (a FIFO, a device or a socket), so it is not read");
                    break;
            }
        }
    }

    private void Report(string entry, string problem) => _problems.Add(new ContentError(Relative(entry), "", "", problem));

    private string Relative(string entry) => Path.GetRelativePath(_root, entry).Replace(Path.DirectorySeparatorChar, '/');
}
