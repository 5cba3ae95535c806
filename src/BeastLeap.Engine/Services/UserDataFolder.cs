namespace BeastLeap.Engine;

/// <summary>
/// Where saves, logs and screenshots live: an explicit folder when given, else the game's folder (named by the game)
/// in the platform's place for user data: $XDG_DATA_HOME/name, else ~/.local/share/name, in lower case on Linux;
/// %APPDATA%\Name on Windows; ~/Library/Application Support/Name on macOS.
/// </summary>
public static class UserDataFolder
{
    public static string Resolve(string? overrideDir, string folderName) =>
        Resolve(overrideDir, folderName, CurrentPlatform(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string? overrideDir, string folderName, DataPlatform platform, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        return platform switch
        {
            DataPlatform.Windows => Path.Combine(NonEmpty(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), folderName),
            DataPlatform.MacOS => Path.Combine(home, "Library", "Application Support", folderName),
            _ => Path.Combine(AbsoluteOrNull(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), folderName.ToLowerInvariant()),
        };
    }

    private static DataPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Linux;

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    // A relative XDG_DATA_HOME is invalid and is ignored, as the base directory rules say.
    private static string? AbsoluteOrNull(string? value) => NonEmpty(value) is { } path && Path.IsPathRooted(path) ? path : null;
}
