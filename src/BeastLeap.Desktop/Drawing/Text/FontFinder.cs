/*
 * Turns a request for a bold or regular face into a font file path, or null. Fontconfig's answer
 * counts only when fc-match exits with code 0 and names an existing .ttf or .otf file; otherwise
 * the known folders are searched for fixed file names. A folder that cannot be read counts as
 * having no match. Nothing is cached, so each call to Find starts the process again.
 */
using System.Diagnostics;

namespace BeastLeap.Desktop.Drawing.Text;

/// <summary>
/// Finds a TrueType font on this system: fontconfig's choice first (fc-match), then the usual font folders.
/// Null when there is none; the window then falls back to Raylib's built-in font.
/// </summary>
public static class FontFinder
{
    /// <summary>
    /// Listed in order of preference. Both spellings of Arial are needed where file names are
    /// case-sensitive.
    /// </summary>
    private static readonly string[] RegularNames
        = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "Arial.ttf", "arial.ttf", "segoeui.ttf"];
    private static readonly string[] BoldNames
        = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "Arial Bold.ttf", "arialbd.ttf", "segoeuib.ttf"];

    public static string? Find(bool bold)
        => AskFontconfig(bold ? "sans-serif:bold" : "sans-serif") ?? SearchFolders(bold ? BoldNames : RegularNames, FontFolders());

    /// <summary>The first file, in the order of <paramref name="names"/>, found anywhere under <paramref name="folders"/>.</summary>
    public static string? SearchFolders(IReadOnlyList<string> names, IEnumerable<string> folders)
    {
        // Made a list once, because the folders are gone through again for each name.
        var existing = folders.Where(Directory.Exists).ToList();
        // Names are the outer loop, so preference beats location: DejaVuSans.ttf in ~/.fonts wins
        // over LiberationSans-Regular.ttf in /usr/share/fonts.
        foreach (var name in names)
        {
            foreach (var folder in existing)
            {
                var match = FirstFile(folder, name);
                if (match != null) return match;
            }
        }
        return null;
    }

    /// <summary>True for a file that looks like a font Raylib can load.</summary>
    public static bool IsFontFile(string? path) =>
        !string.IsNullOrEmpty(path) && File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Prints the path alone, so the whole output can be tested as a file name.
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            return process.ExitCode == 0 && IsFontFile(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception where fc-match is not installed; null sends Find
            // on to the folders.
            return null;
        }
    }

    private static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".local", "share", "fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/System/Library/Fonts";
        yield return "/Library/Fonts";
        // Empty where the system has no such folder; SearchFolders then drops it as not existing.
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
    }

    private static string? FirstFile(string folder, string name)
    {
        try
        {
            // The walk is lazy and stops at the first match, so its errors arise in
            // FirstOrDefault, which must stay inside the try.
            return Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
