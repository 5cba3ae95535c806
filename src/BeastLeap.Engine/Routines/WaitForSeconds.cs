namespace BeastLeap.Engine;

/// <summary>Yield this from a routine to resume after the given seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
