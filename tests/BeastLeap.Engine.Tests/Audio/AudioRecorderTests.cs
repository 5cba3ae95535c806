/*
 * Checks what an AudioRecorder keeps: a bounded list of recent plays, a count per name and, while
 * capturing, the rendered samples. Its clock moves only through RenderFrame, so a play is stamped
 * with the number of frames rendered before it. Captured samples are interleaved stereo and can be
 * written out by WavFile.
 */
namespace BeastLeap.Engine.Tests.Audio;

public sealed class AudioRecorderTests
{
    [Fact]
    public void Plays_are_kept_at_the_frame_where_they_start_and_the_capture_is_a_wav_file()
    {
        var recorder = new AudioRecorder { IsCapturing = true };
        // Half a second is 22050 frames, which is the start frame expected for both plays below.
        recorder.RenderFrame(0.5);
        recorder.PlayEffect(new SoundClip("beep", Enumerable.Repeat(0.5f, 4410).ToArray()));
        // The loop is silent, so the captured samples show the beep alone.
        recorder.PlayMusic(new SoundClip("loop", new float[1000]));
        recorder.RenderFrame(0.5);

        Assert.Equal(new[] { new PlayedSound("beep", 22050, false), new PlayedSound("loop", 22050, true) }, recorder.Played);
        Assert.Equal(2 * AudioFormat.SampleRate, recorder.Captured.Count);
        Assert.Equal(0f, recorder.Captured[2 * 22049]);
        Assert.Equal(0.5f, recorder.Captured[2 * 22050], 3);

        using var wav = new MemoryStream();
        WavFile.Write(wav, recorder.Captured);
        var bytes = wav.ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // A header of 44 bytes, then 4 bytes per frame: two channels of 16 bits each.
        Assert.Equal(44 + 4 * AudioFormat.SampleRate, bytes.Length);
        Assert.Equal(AudioFormat.SampleRate, BitConverter.ToInt32(bytes, 24));
        // Half of 32767 is 16383.5, which Math.Round takes to the even 16384. The offset is the
        // left sample of frame 22050, where the beep starts.
        Assert.Equal((short)Math.Round(0.5 * short.MaxValue), BitConverter.ToInt16(bytes, 44 + 4 * 22050));
    }

    [Fact]
    public void Without_a_capture_nothing_is_kept_but_the_plays()
    {
        var recorder = new AudioRecorder();
        recorder.PlayEffect(new SoundClip("beep", new float[100]));
        recorder.RenderFrame(1.0);

        Assert.Empty(recorder.Captured);
        Assert.Equal(1, recorder.CountOf("beep"));
    }

    [Fact]
    public void Only_the_last_plays_are_kept_in_order_every_play_is_counted_and_a_mark_gives_the_plays_after_it()
    {
        var recorder = new AudioRecorder(keptPlays: 3);
        var beep = new SoundClip("beep", new float[10]);
        var boop = new SoundClip("boop", new float[10]);
        recorder.PlayEffect(beep);
        // Total counts plays ever made, so the mark is 1 and stands for everything after the first
        // beep.
        var mark = recorder.Played.Total;
        recorder.PlayEffect(boop);
        recorder.RenderFrame(0.1);
        recorder.PlayEffect(beep);
        recorder.PlayMusic(new SoundClip("loop", new float[10]));

        Assert.Equal(new[] { new PlayedSound("boop", 0, false), new PlayedSound("beep", 4410, false), new PlayedSound("loop", 4410, true) }, recorder.Played);
        // The first beep has left the list of three but still counts, in the total of 4 and in the
        // 2 for its name.
        Assert.Equal((4L, 2, 1), (recorder.Played.Total, recorder.CountOf("beep"), recorder.CountOf("boop")));
        Assert.Equal(recorder.Played, recorder.Played.Since(mark));
        // A mark equal to the total is valid and gives an empty result; one above it throws, as
        // the last check shows.
        Assert.Empty(recorder.Played.Since(recorder.Played.Total));

        // One play more and the mark's first play is gone: no answer in part.
        recorder.PlayEffect(boop);
        Assert.Throws<InvalidOperationException>(() => recorder.Played.Since(mark));
        // After five plays the list starts at number 2. Since(1) would need a dropped play and
        // throws, while Since(5 - 3) gives exactly the three kept.
        Assert.Equal(new[] { "beep", "loop", "boop" }, recorder.Played.Since(recorder.Played.Total - 3).Select(p => p.Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => recorder.Played.Since(recorder.Played.Total + 1));
    }

    [Fact]
    public void A_long_session_of_plays_allocates_nothing_once_each_name_was_heard()
    {
        var recorder = new AudioRecorder();
        var clips = new[] { new SoundClip("hoof", new float[10]), new SoundClip("coin", new float[10]) };
        // Each name is played once before measuring, because a first play is allowed to allocate.
        foreach (var clip in clips) recorder.PlayEffect(clip);

        var bytes = SteadyAllocations.Least(() =>
        {
            for (var i = 0; i < 3 * AudioRecorder.DefaultKeptPlays; i++) recorder.PlayEffect(clips[i % 2]);
        });

        Assert.Equal(0, bytes);
        Assert.Equal(AudioRecorder.DefaultKeptPlays, recorder.Played.Count);
        // One coin comes from the warm-up. Each measured run adds 3 * DefaultKeptPlays / 2, and
        // the 9 stands for three such runs, so this number depends on how often
        // SteadyAllocations.Least calls its action.
        Assert.Equal(1 + (9 * AudioRecorder.DefaultKeptPlays / 2), recorder.CountOf("coin"));
    }
}
