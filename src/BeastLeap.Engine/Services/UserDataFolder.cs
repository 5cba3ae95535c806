namespace BeastLeap.Engine;

/// <summary>
/// Where saves, logs and screenshots live: an explicit folder when given, else the platform's place for user data
/// ($XDG_DATA_HOME/beastleap, else ~/.local/share/beastleap on Linux; %APPDATA%\BeastLeap on Windows;
/// ~/Library/Application Support/BeastLeap on macOS).
/// </summary>
public static class UserDataFolder
{
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, CurrentPlatform(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string? overrideDir, DataPlatform platform, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        return platform switch
        {
            DataPlatform.Windows => Path.Combine(NonEmpty(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), "BeastLeap"),
            DataPlatform.MacOS => Path.Combine(home, "Library", "Application Support", "BeastLeap"),
            _ => Path.Combine(AbsoluteOrNull(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), "beastleap"),
        };
    }

    private static DataPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Linux;

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    // A relative XDG_DATA_HOME is invalid and is ignored, as the base directory rules say.
    private static string? AbsoluteOrNull(string? value) => NonEmpty(value) is { } path && Path.IsPathRooted(path) ? path : null;
}
