namespace BeastLeap.Engine;

/// <summary>The headless display mode: it only remembers what it was set to.</summary>
public sealed class FixedDisplayMode : IDisplayMode
{
    public bool IsFullscreen { get; private set; }

    public bool IsPictureSharp { get; private set; }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public void SetPictureSharp(bool sharp) => IsPictureSharp = sharp;

    public bool ReducedMotion { get; set; }
}
