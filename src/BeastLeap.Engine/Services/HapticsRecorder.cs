namespace BeastLeap.Engine;

/// <summary>Keeps what was played while enabled, for tests.</summary>
public sealed class HapticsRecorder : IHaptics
{
    private readonly List<HapticPattern> _played = new();

    public bool Enabled { get; set; } = true;

    public IReadOnlyList<HapticPattern> Played => _played;

    public void Play(HapticPattern pattern)
    {
        if (Enabled) _played.Add(pattern);
    }
}
