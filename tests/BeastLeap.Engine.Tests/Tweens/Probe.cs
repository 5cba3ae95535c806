
namespace BeastLeap.Engine.Tests.Tweens;

/// <summary>A plain tween target that remembers what it was given.</summary>
internal sealed class Probe
{
    public float Value;
    public Color Color;
    public int Writes;

    public static void SetValue(Probe probe, float value)
    {
        probe.Value = value;
        probe.Writes++;
    }
}
