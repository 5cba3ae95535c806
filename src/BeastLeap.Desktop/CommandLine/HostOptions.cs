using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.CommandLine;

/// <summary>What the command line asked of the window. Null means "not given": the host picks its default.</summary>
public sealed record HostOptions
{
    public bool ShowVersion { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>What the bootstrap does to the save before the game reads it.</summary>
    public BootOptions Boot { get; init; } = BootOptions.None;

    public int? Seed { get; init; }

    public WindowSize? Size { get; init; }

    public bool Fullscreen { get; init; }

    public bool Dev { get; init; }

    /// <summary>Run this many frames, then exit; for checks and tests.</summary>
    public int? Frames { get; init; }

    /// <summary>The window plays itself with the simulate bot, winning its way on from level to level; for measuring.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The 3D picture held at this share of the view's resolution (0.5 to 1), not following the frame times; for measuring.</summary>
    public float? PictureScale { get; init; }

    /// <summary>
    /// Draw as if the monitor refreshed this many times a second, paced in real time even in a <see cref="Frames"/> run:
    /// faster than the game's steps, frames are drawn between them; for measuring and checking that path.
    /// </summary>
    public int? RefreshRate { get; init; }

    /// <summary>Where the last frame of a <see cref="Frames"/> run is saved.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where packaging wants the icon files written; nothing else runs.</summary>
    public string? IconFolder { get; init; }
}
