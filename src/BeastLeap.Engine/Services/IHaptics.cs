namespace BeastLeap.Engine;

/// <summary>Best-effort feedback; switched off, it plays nothing; it never fails the game.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }

    void Play(HapticPattern pattern);
}
