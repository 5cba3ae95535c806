namespace BeastLeap.Engine;

/// <summary>
/// The scene's clocks. Game time follows <see cref="TimeScale"/> (0 allowed); real time ignores it.
/// A frame's real step is capped at <see cref="MaximumDeltaTime"/> so a stall does not fling the game ahead.
/// </summary>
public sealed class GameTime
{
    public const float MaximumDeltaTime = 0.1f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Game seconds since the scene booted.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the scene booted, summed from stepped frames only.</summary>
    public double UnscaledTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>
    /// While true, frames step no clock: game and real time stand still and both deltas are 0. The frame count
    /// still grows. Set by the game's pause; see <see cref="RunsWhilePausedAttribute"/> for what still runs.
    /// </summary>
    public bool IsPaused { get; set; }

    /// <summary>Frames per second the host should pace at; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void Advance(double realDelta)
    {
        var unscaled = IsPaused ? 0f : CapStep(realDelta);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * _timeScale;
        UnscaledTime += unscaled;
        Time += DeltaTime;
        FrameCount++;
    }

    /// <summary>A frame's real step as the clocks take it: finite, 0 or more, at most <see cref="MaximumDeltaTime"/>.</summary>
    internal static float CapStep(double realDelta) => (float)Math.Clamp(double.IsFinite(realDelta) ? realDelta : 0.0, 0.0, MaximumDeltaTime);
}
