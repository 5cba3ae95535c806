/*
 * Clamps once in the constructor and offers no setters, so AudioMixer can multiply the volumes
 * without checking them.
 */
namespace BeastLeap.Engine;

/// <summary>The three volumes of the mixer, each kept within 0..1.</summary>
public readonly record struct AudioVolumes
{
    public AudioVolumes(float master, float music, float effects)
    {
        Master = Clamp(master);
        Music = Clamp(music);
        Effects = Clamp(effects);
    }

    public static AudioVolumes Full => new(1f, 1f, 1f);

    public float Master { get; }

    public float Music { get; }

    public float Effects { get; }

    /// <summary>
    /// Math.Clamp would pass NaN through, so non-finite input becomes 0: 1.5 gives 1, but infinity
    /// gives silence.
    /// </summary>
    private static float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
