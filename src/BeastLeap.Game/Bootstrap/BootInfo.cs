using System.Reflection;

namespace BeastLeap.Game.Bootstrap;

/// <summary>What every host needs to boot the game: its window title, its data folder's name and the scene it starts in.</summary>
public static class BootInfo
{
    public const string Title = "BeastLeap";

    /// <summary>The folder of saves and logs under the platform's user data: players' saves are there, so it never changes with the title.</summary>
    public const string DataFolderName = "BeastLeap";

    public const string MainScene = "Scenes/Main";

    /// <summary>
    /// The build's version (the project's Version, or what a release build passes): the same in --version, the log's
    /// first line, the menu and every file the game writes.
    /// </summary>
    public static string Version { get; } =
        typeof(BootInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? "unknown";
}
