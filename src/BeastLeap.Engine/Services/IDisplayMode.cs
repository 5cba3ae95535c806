namespace BeastLeap.Engine;

/// <summary>Whether the game fills the screen; a host without a window of its own keeps the choice and shows nothing.</summary>
public interface IDisplayMode
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);
}
