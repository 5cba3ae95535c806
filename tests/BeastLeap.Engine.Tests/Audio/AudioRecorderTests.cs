/*
 * Checks that the recorder logs plays by frame position and, while capturing, keeps the mixed
 * samples for WavFile to write. RenderFrame takes seconds and moves the clock, so a play made
 * after half a second is logged at frame 22050 of 44100.
 */
namespace BeastLeap.Engine.Tests.Audio;

public sealed class AudioRecorderTests
{
    [Fact]
    public void Plays_are_kept_at_the_frame_where_they_start_and_the_capture_is_a_wav_file()
    {
        var recorder = new AudioRecorder { IsCapturing = true };
        recorder.RenderFrame(0.5);
        recorder.PlayEffect(new SoundClip("beep", Enumerable.Repeat(0.5f, 4410).ToArray()));
        // The music clip is all zeros, so the captured samples carry the beep alone.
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
        // A 44-byte header is followed by 4 bytes per frame, two channels of 16 bits, for one
        // second of sound. The sample rate sits at byte 24 of the header.
        Assert.Equal(44 + 4 * AudioFormat.SampleRate, bytes.Length);
        Assert.Equal(AudioFormat.SampleRate, BitConverter.ToInt32(bytes, 24));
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
}
