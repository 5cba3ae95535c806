using BeastLeap.Engine;

namespace BeastLeap.Desktop.Services;

/// <summary>
/// The desktop has no vibration motor, so a played pattern becomes a short gentle pulse on screen.
/// <see cref="Played"/> lets others react as well (more feedback in the game, a test); a failing
/// listener is logged and never reaches the game.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    private HapticPattern? _pending;

    public bool Enabled { get; set; } = true;

    /// <summary>Raised for each pattern played while enabled.</summary>
    public event Action<HapticPattern>? Played;

    public void Play(HapticPattern pattern)
    {
        if (!Enabled) return;
        _pending = pattern;
        try
        {
            Played?.Invoke(pattern);
        }
        catch (Exception e)
        {
            Log.Exception(e, "haptics");
        }
    }

    /// <summary>The pattern played since the last call, for the view to pulse once.</summary>
    public bool TryTakePulse(out HapticPattern pattern)
    {
        pattern = _pending.GetValueOrDefault();
        var had = _pending.HasValue;
        _pending = null;
        return had;
    }
}
