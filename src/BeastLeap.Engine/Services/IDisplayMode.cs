namespace BeastLeap.Engine;

/// <summary>
/// Whether the game fills the screen, and whether its 3D picture keeps the full resolution rather than trading it for
/// a steady frame rate; a host without a window of its own keeps the choices and shows nothing.
/// </summary>
public interface IDisplayMode
{
    bool IsFullscreen { get; }

    bool IsPictureSharp { get; }

    void SetFullscreen(bool fullscreen);

    void SetPictureSharp(bool sharp);

    /// <summary>The player asked for less motion: the host keeps its own screen effects (a pulse's bounce) still.</summary>
    bool ReducedMotion { get; set; }
}
