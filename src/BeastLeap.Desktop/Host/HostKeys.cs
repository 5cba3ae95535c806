using BeastLeap.Engine;

namespace BeastLeap.Desktop.Host;

/// <summary>The window's own keys, which the game also sees but does not use.</summary>
public static class HostKeys
{
    public const Key Fullscreen = Key.F11;
    public const Key Screenshot = Key.F12;
    public const Key Statistics = Key.F3;
    public const Key DebugConsole = Key.Backquote;

    /// <summary>Under --dev, stops the game on a deliberate fault, to see the crash report as a player would.</summary>
    public const Key DeliberateFault = Key.F9;
}
