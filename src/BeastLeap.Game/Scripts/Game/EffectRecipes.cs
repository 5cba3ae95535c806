/// <summary>How each effect is synthesised: oscillators and noise under envelopes, a few layers each.</summary>
public static class EffectRecipes
{
    /// <summary>
    /// Each call synthesises a new clip and nothing is kept here. In every recipe the layers' start
    /// plus length stays within the length given to the builder: the second tone of Coin starts at
    /// 0.07 and lasts 0.33, which ends exactly at 0.4. Lengthening or delaying a layer therefore
    /// means checking the builder's length too. The last arm serves the button click and also any
    /// cue without an arm of its own, so a newly added cue sounds like a button until it gets a
    /// recipe.
    /// </summary>
    public static SoundClip Make(SoundCue cue) => cue switch
    {
        SoundCue.Hoof => new SoundBuilder(0.12f, 11)
            .Noise(0f, 0.12f, 900f, 200f, Envelope.Pluck(0.025f), 1f)
            .Tone(0f, 0.12f, Waveform.Sine, 95f, 55f, Envelope.Pluck(0.04f), 0.9f)
            .Build("hoof", 0.55f),
        SoundCue.Leap => new SoundBuilder(0.35f, 12)
            .Noise(0f, 0.35f, 400f, 3500f, Envelope.Swell(0.06f, 0.2f), 1f)
            .Tone(0f, 0.25f, Waveform.Triangle, 280f, 720f, Envelope.Pluck(0.1f), 0.5f)
            .Build("leap", 0.6f),
        SoundCue.SlowMotion => new SoundBuilder(1f, 13)
            .Tone(0f, 1f, Waveform.Sine, 180f, 90f, Envelope.Swell(0.35f, 0.5f), 1f)
            .Tone(0f, 1f, Waveform.Triangle, 360f, 180f, Envelope.Swell(0.4f, 0.5f), 0.35f)
            .Noise(0f, 1f, 300f, 900f, Envelope.Swell(0.3f, 0.6f), 0.5f)
            .Build("slow-motion", 0.55f),
        SoundCue.Catch => new SoundBuilder(0.4f, 14)
            .Tone(0f, 0.12f, Waveform.Triangle, 660f, 660f, Envelope.Pluck(0.08f), 0.8f)
            .Tone(0.07f, 0.33f, Waveform.Triangle, 990f, 990f, Envelope.Pluck(0.14f), 0.8f)
            .Noise(0f, 0.1f, 1200f, 300f, Envelope.Pluck(0.03f), 0.8f)
            .Build("catch", 0.65f),
        SoundCue.Throw => new SoundBuilder(0.45f, 15)
            .Tone(0f, 0.45f, Waveform.Saw, 420f, 110f, Envelope.Pluck(0.18f), 0.6f)
            .Noise(0f, 0.3f, 2000f, 400f, Envelope.Pluck(0.1f), 0.7f)
            .LowPass(4000f)
            .Build("throw", 0.6f),
        SoundCue.HazardHit => new SoundBuilder(0.55f, 16)
            .Noise(0f, 0.55f, 4500f, 300f, Envelope.Pluck(0.14f), 1f)
            .Tone(0f, 0.5f, Waveform.Sine, 75f, 38f, Envelope.Pluck(0.2f), 1f)
            .Build("hazard-hit", 0.75f),
        SoundCue.PropBreak => new SoundBuilder(0.4f, 17)
            .Noise(0f, 0.15f, 2600f, 700f, Envelope.Pluck(0.05f), 1f)
            .Noise(0.06f, 0.15f, 2200f, 600f, Envelope.Pluck(0.05f), 0.8f)
            .Noise(0.13f, 0.25f, 1800f, 400f, Envelope.Pluck(0.07f), 0.6f)
            .Tone(0f, 0.2f, Waveform.Sine, 160f, 90f, Envelope.Pluck(0.06f), 0.6f)
            .Build("prop-break", 0.65f),
        SoundCue.CarWreck => new SoundBuilder(0.9f, 18)
            .Noise(0f, 0.9f, 6000f, 400f, Envelope.Pluck(0.25f), 1f)
            .Tone(0f, 0.7f, Waveform.Square, 190f, 85f, Envelope.Pluck(0.2f), 0.35f)
            .Tone(0.04f, 0.6f, Waveform.Square, 271f, 120f, Envelope.Pluck(0.15f), 0.25f)
            .Tone(0f, 0.6f, Waveform.Sine, 60f, 35f, Envelope.Pluck(0.25f), 0.9f)
            .LowPass(7000f)
            .Build("car-wreck", 0.75f),
        SoundCue.Coin => new SoundBuilder(0.4f, 19)
            .Tone(0f, 0.08f, Waveform.Square, 988f, 988f, Envelope.Pluck(0.06f), 0.6f)
            .Tone(0.07f, 0.33f, Waveform.Square, 1319f, 1319f, Envelope.Pluck(0.12f), 0.6f)
            .LowPass(5000f)
            .Build("coin", 0.45f),
        SoundCue.Finish => Fanfare(),
        SoundCue.Fall => new SoundBuilder(0.95f, 20)
            .Tone(0f, 0.65f, Waveform.Triangle, 620f, 90f, Envelope.Swell(0.02f, 0.2f), 0.7f)
            .Noise(0.62f, 0.33f, 900f, 150f, Envelope.Pluck(0.08f), 1f)
            .Tone(0.62f, 0.33f, Waveform.Sine, 80f, 40f, Envelope.Pluck(0.12f), 0.9f)
            .Build("fall", 0.65f),
        _ => new SoundBuilder(0.07f, 21)
            .Tone(0f, 0.07f, Waveform.Sine, 1250f, 850f, Envelope.Pluck(0.025f), 1f)
            .Build("button", 0.4f),
    };

    // A rising major arpeggio that lands on a held chord.
    private static SoundClip Fanfare()
    {
        var builder = new SoundBuilder(1.4f, 22);
        // Note numbers, not frequencies, so each goes through NoteHz first. The steps of 4 and 3
        // semitones make the major triad.
        float[] notes = [72f, 76f, 79f];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = SoundBuilder.NoteHz(notes[i]);
            // The notes start at 0, 0.12 and 0.24 and last 0.3 each, so neighbours overlap by
            // 0.18. Passing hz twice holds the pitch steady, where most other recipes glide
            // between two values. The square layer is half as strong as the triangle one.
            builder.Tone(i * 0.12f, 0.3f, Waveform.Square, hz, hz, Envelope.Pluck(0.12f), 0.3f)
                .Tone(i * 0.12f, 0.3f, Waveform.Triangle, hz, hz, Envelope.Pluck(0.15f), 0.6f);
        }
        // The same triad plus 84, the octave above 72. This list is separate from the arpeggio's,
        // so a change of key has to be made in both.
        foreach (var note in (float[])[72f, 76f, 79f, 84f])
        {
            var hz = SoundBuilder.NoteHz(note);
            // The chord enters at 0.36, the slot a fourth arpeggio note would take (3 * 0.12),
            // while the third note still sounds until 0.54. Its 1.04 then runs to 1.4, the
            // builder's full length. These numbers are not computed from the loop above, so
            // changing the note count or spacing there means adjusting them here.
            builder.Tone(0.36f, 1.04f, Waveform.Triangle, hz, hz, new Envelope(0.01f, 0.5f, 0.3f), 0.45f);
        }
        return builder.LowPass(6000f).Build("finish", 0.7f);
    }
}
