namespace BeastLeap.Engine;

/// <summary>A looping track with its own fade: the gain moves by <see cref="FadeStep"/> a frame until it reaches 0 or 1.</summary>
internal struct MusicVoice
{
    public SoundClip? Clip;
    public double Position;
    public float Gain;
    public float FadeStep;

    public readonly bool IsPlaying => Clip != null;

    public float Next(float pitch)
    {
        var samples = Clip!.Samples;
        var length = samples.Length;
        var index = (int)Position;
        var fraction = (float)(Position - index);
        var next = index + 1 == length ? 0 : index + 1;
        var value = samples[index] + (samples[next] - samples[index]) * fraction;
        Position += pitch;
        if (Position >= length) Position -= length;
        var gain = Gain;
        Gain = Math.Clamp(Gain + FadeStep, 0f, 1f);
        if (FadeStep < 0f && Gain == 0f) Clip = null;
        return value * gain;
    }
}
