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

    /// <summary>While a recorded run is watched: pause or resume it (the pause key, Space, the pad's Start).</summary>
    WatchPause = 16,

    /// <summary>While a recorded run is watched: play it again from its start (R, the pad's upper face button).</summary>
    WatchRestart = 32,

    /// <summary>While a recorded run is watched: back to the menu (Escape, the pad's back button).</summary>
    WatchBack = 64,
}
