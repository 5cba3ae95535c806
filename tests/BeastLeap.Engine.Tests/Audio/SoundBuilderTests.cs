/*
 * Checks the clips that SoundBuilder synthesises by measuring their samples instead of comparing
 * them with stored ones. Pitch is read by counting zero crossings, loudness from absolute values
 * and dullness from the steps between neighbouring samples. A test adds layers to a builder of a
 * given length, then calls Build to get the finished clip.
 */
namespace BeastLeap.Engine.Tests.Audio;

public sealed class SoundBuilderTests
{
    private static int RisingZeroCrossings(float[] samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // A cycle crosses zero upwards once, so over a one-second clip the count equals the
            // frequency in hertz. The callers allow a small margin for a crossing cut off at
            // either end.
            if (samples[i - 1] < 0f && samples[i] >= 0f) count++;
        }
        return count;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 1000f)]
    [InlineData(Waveform.Triangle, 330f)]
    public void A_held_tone_has_its_frequency(Waveform wave, float hz)
    {
        var clip = new SoundBuilder(1f).Tone(0f, 1f, wave, hz, hz, Envelope.Swell(0f, 0f), 1f).Build("tone");

        Assert.InRange(RisingZeroCrossings(clip.Samples), hz - 2, hz + 2);
    }

    [Fact]
    public void A_glide_passes_from_its_first_to_its_last_pitch()
    {
        var clip = new SoundBuilder(1f).Tone(0f, 1f, Waveform.Sine, 100f, 300f, Envelope.Swell(0f, 0f), 1f).Build("glide");

        // A linear glide averages 200 Hz over the second, hence about 200 cycles; a glide by equal
        // ratios would give about 182. The first tenth runs from 100 to 120 Hz, about 11 cycles.
        Assert.InRange(RisingZeroCrossings(clip.Samples), 195, 205);
        var firstTenth = clip.Samples.AsSpan(0, AudioFormat.SampleRate / 10).ToArray();
        Assert.InRange(RisingZeroCrossings(firstTenth), 9, 12);
    }

    [Fact]
    public void Build_scales_the_loudest_sample_to_the_peak_and_a_silent_clip_stays_silent()
    {
        var loud = new SoundBuilder(0.1f).Noise(0f, 0.1f, 2000f, 2000f, Envelope.Pluck(0.05f), 5f).Build("loud", 0.7f);
        // With no layers the loudest sample is 0, so scaling to the peak must not divide by it and
        // fill the clip with NaN.
        var silent = new SoundBuilder(0.1f).Build("silent");

        Assert.Equal(0.7f, loud.Samples.Max(MathF.Abs), 4);
        Assert.All(silent.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Layers_sound_only_inside_their_span_and_the_envelope_fades_them_out()
    {
        // The layer spans 0.5 to 0.75 seconds: 0.49 and 0.8 lie outside and must be exactly 0,
        // while 0.74 is inside but already faded.
        var clip = new SoundBuilder(1f).Tone(0.5f, 0.25f, Waveform.Square, 200f, 200f, Envelope.Pluck(0.05f), 1f).Build("late");
        var at = (float t) => clip.Samples[AudioFormat.FramesIn(t)];

        Assert.Equal(0f, at(0.49f));
        Assert.True(MathF.Abs(at(0.51f)) > 0.3f);
        Assert.True(MathF.Abs(at(0.74f)) < 0.01f);
        Assert.Equal(0f, at(0.8f));
    }

    [Fact]
    public void Noise_through_a_low_cut_off_is_duller_than_through_a_high_one()
    {
        // Dividing the summed steps by the summed levels cancels loudness, so clips with different
        // gains can be compared.
        static float Roughness(float[] s) => s.Zip(s.Skip(1), (a, b) => MathF.Abs(b - a)).Sum() / s.Sum(MathF.Abs);
        var dull = new SoundBuilder(0.5f, 7).Noise(0f, 0.5f, 300f, 300f, Envelope.Swell(0f, 0f), 1f).Build("dull");
        var bright = new SoundBuilder(0.5f, 7).Noise(0f, 0.5f, 12000f, 12000f, Envelope.Swell(0f, 0f), 1f).Build("bright");

        Assert.True(Roughness(dull.Samples) * 3 < Roughness(bright.Samples));
    }

    [Fact]
    public void The_note_numbers_follow_equal_temperament()
    {
        // Twelve notes double the frequency: note 81 is 440 * 2, and note 60, nine below 69, is
        // 440 * 2^(-9/12) = 261.63.
        Assert.Equal(440f, SoundBuilder.NoteHz(69f), 3);
        Assert.Equal(880f, SoundBuilder.NoteHz(81f), 3);
        Assert.Equal(261.63f, SoundBuilder.NoteHz(60f), 1);
    }
}
