namespace BeastLeap.Desktop.Host;

/// <summary>What the window's own keys pressed in one frame ask of the window.</summary>
[Flags]
public enum HostKeyRequests
{
    None = 0,
    ToggleFullscreen = 1,
    Screenshot = 2,
    ToggleStatistics = 4,
    ToggleDebugConsole = 8,
}
