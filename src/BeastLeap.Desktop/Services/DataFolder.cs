/*
 * Works out the data folder's path, the first match winning, without creating the folder or
 * checking that it exists.
 */
namespace BeastLeap.Desktop.Services;

/// <summary>Where saves, logs, analytics and screenshots go: --data-dir when given, else the platform's user data folder.</summary>
public static class DataFolder
{
    public const string ScreenshotsFolderName = "screenshots";

    public static string Resolve(string? commandLineFolder)
    {
        // A relative folder is resolved against the current directory here, so a later change of
        // directory does not move it.
        if (commandLineFolder != null) return Path.GetFullPath(commandLineFolder);
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "BeastLeap");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "BeastLeap");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // With XDG_DATA_HOME set to /data this gives /data/beastleap; unset or empty, it falls
        // back to .local/share under the home folder.
        return string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share", "beastleap") : Path.Combine(xdg, "beastleap");
    }
}
