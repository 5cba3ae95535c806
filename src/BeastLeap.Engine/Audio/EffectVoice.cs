namespace BeastLeap.Engine;

/// <summary>One effect being played: where in its clip it is and how fast it moves through it.</summary>
internal struct EffectVoice
{
    public SoundClip? Clip;
    public double Position;
    public float Step;
    public float Gain;
    // How loud the voice is in each speaker, 0..1: both 1 in the centre.
    public float Left;
    public float Right;
    public long StartedAt;

    public readonly bool IsPlaying => Clip != null;

    /// <summary>The clip's sample at the voice's position, then a step on; the voice ends past the clip's end.</summary>
    public float Next()
    {
        var samples = Clip!.Samples;
        var index = (int)Position;
        if (index >= samples.Length - 1)
        {
            Clip = null;
            return 0f;
        }
        var fraction = (float)(Position - index);
        var value = samples[index] + (samples[index + 1] - samples[index]) * fraction;
        Position += Step;
        return value * Gain;
    }
}
