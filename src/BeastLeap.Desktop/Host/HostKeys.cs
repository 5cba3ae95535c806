using Raylib_cs;

namespace BeastLeap.Desktop.Host;

/// <summary>The window's own keys, which the game also sees but does not use.</summary>
public static class HostKeys
{
    public const KeyboardKey Fullscreen = KeyboardKey.F11;
    public const KeyboardKey Screenshot = KeyboardKey.F12;
    public const KeyboardKey Statistics = KeyboardKey.F3;
    public const KeyboardKey DebugConsole = KeyboardKey.Grave;

    /// <summary>Under --dev, stops the game on a deliberate fault, to see the crash report as a player would.</summary>
    public const KeyboardKey DeliberateFault = KeyboardKey.F9;
}
