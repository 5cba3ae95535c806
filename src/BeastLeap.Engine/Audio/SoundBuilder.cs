namespace BeastLeap.Engine;

/// <summary>
/// A small synthesiser: a clip is built by adding layers (tones of a waveform gliding between two pitches,
/// filtered noise) each under its own envelope, then normalised so its loudest sample sits at a chosen peak.
/// Made once at start-up; nothing here runs per frame.
/// </summary>
public sealed class SoundBuilder
{
    private readonly float[] _samples;
    private uint _noiseState;

    public SoundBuilder(float seconds, int seed = 1)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts more than 0 s.");
        _samples = new float[AudioFormat.FramesIn(seconds)];
        _noiseState = (uint)seed | 1u;
    }

    public float Seconds => (float)_samples.Length / AudioFormat.SampleRate;

    /// <summary>The frequency of MIDI note <paramref name="note"/> (69 is A at 440 Hz).</summary>
    public static float NoteHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Adds a tone from <paramref name="at"/> for <paramref name="length"/> s, its pitch gliding from <paramref name="startHz"/> to <paramref
    /// name="endHz"/>.</summary>
    public SoundBuilder Tone(float at, float length, Waveform wave, float startHz, float endHz, Envelope envelope, float gain)
    {
        var (first, count) = Span(at, length);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / AudioFormat.SampleRate;
            var hz = startHz + (endHz - startHz) * (t / length);
            _samples[first + i] += Oscillate(wave, (float)phase) * envelope.At(t, length) * gain;
            phase += hz / AudioFormat.SampleRate;
            phase -= Math.Floor(phase);
        }
        return this;
    }

    /// <summary>Adds white noise through a low-pass filter whose cut-off glides from <paramref name="startCutoffHz"/> to <paramref
    /// name="endCutoffHz"/>.</summary>
    public SoundBuilder Noise(float at, float length, float startCutoffHz, float endCutoffHz, Envelope envelope, float gain)
    {
        var (first, count) = Span(at, length);
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / AudioFormat.SampleRate;
            var cutoff = startCutoffHz + (endCutoffHz - startCutoffHz) * (t / length);
            filtered += (NextNoise() - filtered) * LowPassBlend(cutoff);
            _samples[first + i] += filtered * envelope.At(t, length) * gain;
        }
        return this;
    }

    /// <summary>Runs the whole clip through a one-pole low-pass at <paramref name="cutoffHz"/>, softening its edges.</summary>
    public SoundBuilder LowPass(float cutoffHz)
    {
        var blend = LowPassBlend(cutoffHz);
        var filtered = 0f;
        for (var i = 0; i < _samples.Length; i++)
        {
            filtered += (_samples[i] - filtered) * blend;
            _samples[i] = filtered;
        }
        return this;
    }

    /// <summary>The clip, scaled so its loudest sample is <paramref name="peak"/> (a silent clip stays silent).</summary>
    public SoundClip Build(string name, float peak = 0.8f)
    {
        var loudest = 0f;
        foreach (var sample in _samples) loudest = Math.Max(loudest, MathF.Abs(sample));
        var samples = (float[])_samples.Clone();
        if (loudest > 0f)
        {
            var scale = peak / loudest;
            for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
        }
        return new SoundClip(name, samples);
    }

    private (int First, int Count) Span(float at, float length)
    {
        var first = Math.Clamp(AudioFormat.FramesIn(at), 0, _samples.Length);
        var count = Math.Clamp(AudioFormat.FramesIn(length), 0, _samples.Length - first);
        return (first, count);
    }

    private static float Oscillate(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        _ => 2f * phase - 1f,
    };

    private static float LowPassBlend(float cutoffHz) =>
        1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoffHz, 10f, AudioFormat.SampleRate / 2f) / AudioFormat.SampleRate);

    // xorshift: the same noise on every machine for the same seed.
    private float NextNoise()
    {
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return _noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
