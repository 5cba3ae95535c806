namespace BeastLeap.Engine;

/// <summary>A mono sound at <see cref="AudioFormat.SampleRate"/>, made once and shared by every voice that plays it.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public double Seconds => (double)Samples.Length / AudioFormat.SampleRate;

    public override string ToString() => Name;
}
