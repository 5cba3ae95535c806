/// <summary>The two music loops, written as a few bars of chords, bass and melody and synthesised once.</summary>
public static class MusicRecipes
{
    private const int Bars = 4;
    private const int BeatsPerBar = 4;

    // Roots of the chords, bar by bar, as MIDI notes, with the chord's third and fifth above.
    private static readonly float[] MenuRoots = [60f, 57f, 53f, 55f];
    private static readonly float[] MenuThirds = [4f, 3f, 4f, 4f];
    private static readonly float[] RideRoots = [57f, 53f, 60f, 55f];
    private static readonly float[] RideThirds = [3f, 4f, 4f, 4f];
    private static readonly int[] RideMelody = [0, 7, 12, 7, 3, 7, 10, 7];

    /// <summary>An easy loop for the menu: soft chords, a plucked bass and a slow arpeggio.</summary>
    public static SoundClip Menu()
    {
        const float Beat = 60f / 96f;
        var builder = new SoundBuilder(Bars * BeatsPerBar * Beat, 31);
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * BeatsPerBar * Beat;
            var root = MenuRoots[bar];
            foreach (var interval in (float[])[0f, MenuThirds[bar], 7f])
                Note(builder, start, BeatsPerBar * Beat, Waveform.Triangle, root + interval, Envelope.Swell(0.4f, 0.6f), 0.16f);
            for (var step = 0; step < BeatsPerBar; step++)
                Note(builder, start + step * Beat, Beat, Waveform.Sine, root - 12f, Envelope.Pluck(0.3f), 0.5f);
            for (var step = 0; step < BeatsPerBar * 2; step++)
            {
                var interval = (step % 4) switch { 0 => 12f, 1 => 12f + MenuThirds[bar], 2 => 19f, _ => 12f + MenuThirds[bar] };
                Note(builder, start + step * Beat / 2f, Beat / 2f, Waveform.Sine, root + interval, Envelope.Pluck(0.2f), 0.18f);
            }
        }
        return builder.LowPass(5000f).Build("menu-music", 0.5f);
    }

    /// <summary>A driving loop for the ride: a kick on every beat, off-beat hats, an eighth-note bass and a riff.</summary>
    public static SoundClip Ride()
    {
        const float Beat = 60f / 128f;
        var builder = new SoundBuilder(Bars * BeatsPerBar * Beat, 32);
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * BeatsPerBar * Beat;
            var root = RideRoots[bar];
            for (var step = 0; step < BeatsPerBar; step++)
            {
                var at = start + step * Beat;
                builder.Tone(at, Beat * 0.6f, Waveform.Sine, 130f, 45f, Envelope.Pluck(0.09f), 0.9f)
                    .Noise(at + Beat / 2f, Beat * 0.25f, 9000f, 6000f, Envelope.Pluck(0.02f), 0.25f);
            }
            for (var step = 0; step < BeatsPerBar * 2; step++)
            {
                var at = start + step * Beat / 2f;
                Note(builder, at, Beat / 2f, Waveform.Square, root - 24f + (step % 2 == 1 ? 12f : 0f), Envelope.Pluck(0.1f), 0.12f);
                Note(builder, at, Beat / 2f, Waveform.Triangle, root + RideMelody[step] + (RideMelody[step] == 3 ? RideThirds[bar] - 3f : 0f),
                    Envelope.Pluck(0.12f), 0.16f);
            }
        }
        return builder.LowPass(7000f).Build("ride-music", 0.5f);
    }

    private static void Note(SoundBuilder builder, float at, float length, Waveform wave, float note, Envelope envelope, float gain)
    {
        var hz = SoundBuilder.NoteHz(note);
        builder.Tone(at, length, wave, hz, hz, envelope, gain);
    }
}
