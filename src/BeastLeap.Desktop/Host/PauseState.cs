namespace BeastLeap.Desktop.Host;

/// <summary>
/// The game pauses while the window is minimised or unfocused and goes on only at the next click in the
/// focused window, so that coming back never lands in the middle of a ride.
/// </summary>
public sealed class PauseState
{
    public bool IsPaused { get; private set; }

    /// <summary>Whether this frame is paused; <paramref name="clicked"/> is a press that went down this frame.</summary>
    public bool Update(bool focused, bool minimised, bool clicked)
    {
        if (minimised || !focused) IsPaused = true;
        else if (IsPaused && clicked) IsPaused = false;
        return IsPaused;
    }
}
