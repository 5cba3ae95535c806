namespace BeastLeap.Engine;

/// <summary>Yield this from a routine to resume after the given seconds of real time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
