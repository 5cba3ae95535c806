namespace BeastLeap.Engine;

/// <summary>
/// The loudness of a layer over its length: a linear rise over <see cref="Attack"/> seconds, an exponential
/// fall with time constant <see cref="Decay"/> (0 holds full), and a linear fade over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Release)
{
    /// <summary>A struck sound: a near-instant rise and a fall of <paramref name="decay"/>.</summary>
    public static Envelope Pluck(float decay) => new(0.004f, decay, 0.01f);

    /// <summary>A held sound that swells in and fades out.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, release);

    public float At(float time, float length)
    {
        if (time < 0f || time >= length) return 0f;
        var rise = Attack > 0f ? Math.Min(time / Attack, 1f) : 1f;
        var fall = Decay > 0f ? MathF.Exp(-Math.Max(time - Attack, 0f) / Decay) : 1f;
        var remaining = length - time;
        var release = Release > 0f ? Math.Min(remaining / Release, 1f) : 1f;
        return rise * fall * release;
    }
}
