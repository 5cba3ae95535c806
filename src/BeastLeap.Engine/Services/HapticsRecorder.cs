namespace BeastLeap.Engine;

/// <summary>Keeps what was played while enabled, for tests: the last <see cref="DefaultKept"/> patterns, so a long session holds still.</summary>
public sealed class HapticsRecorder(int kept = HapticsRecorder.DefaultKept) : IHaptics
{
    public const int DefaultKept = 1024;

    private readonly RecentItems<HapticPattern> _played = new(kept);

    public bool Enabled { get; set; } = true;

    public RecentItems<HapticPattern> Played => _played;

    public void Play(HapticPattern pattern)
    {
        if (Enabled) _played.Add(pattern);
    }
}
