namespace BeastLeap.Game.Bootstrap;

/// <summary>What every host needs to boot the game: its window title and the scene it starts in.</summary>
public static class BootInfo
{
    public const string Title = "BeastLeap";

    public const string MainScene = "Scenes/Main";
}
