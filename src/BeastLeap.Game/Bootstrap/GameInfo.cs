/*
 * Holds constants equal to BootInfo's title and scene path; GameBootstrap.Boot defaults to
 * BootInfo's.
 */
namespace BeastLeap.Game.Bootstrap;

public static class GameInfo
{
    public const string Title = "BeastLeap";

    public const string MainScene = "Scenes/Main";
}
