using BeastLeap.Engine;

namespace BeastLeap.Desktop.Host;

/// <summary>The designers' keys of the window (under --dev), which the game also sees but does not use; full screen and screenshot are bound (<see
/// cref="ControlBindings"/>).</summary>
public static class HostKeys
{
    public const Key Statistics = Key.F3;
    public const Key DebugConsole = Key.Backquote;

    /// <summary>Under --dev, stops the game on a deliberate fault, to see the crash report as a player would.</summary>
    public const Key DeliberateFault = Key.F9;
}
