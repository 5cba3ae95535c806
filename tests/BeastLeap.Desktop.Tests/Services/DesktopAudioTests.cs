/*
 * Opens the desktop audio, plays an effect and music and pumps once, then checks that all of this
 * logged a single Info line, with or without an audio device. The log sink is global, so it is put
 * back even when an assertion fails.
 */
using BeastLeap.Desktop.Services;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Services;

public sealed class DesktopAudioTests
{
    [Fact]
    public void Opening_the_audio_says_in_one_line_what_it_found_and_a_missing_device_plays_silently()
    {
        var captured = new CapturedLog();
        Log.SendTo(captured);
        try
        {
            using var audio = DesktopAudio.Open();
            audio.Mixer.PlayEffect(new SoundClip("beep", new float[4410]));
            audio.Mixer.PlayMusic(new SoundClip("loop", new float[4410]));
            audio.Pump();

            var entry = Assert.Single(captured.Entries);
            Assert.Equal(LogLevel.Info, entry.Level);
            // These machines have no audio device; one with a device says what it opened instead.
            Assert.StartsWith(audio.IsPlaying ? "audio: " : "no audio device: the game plays silently", entry.Message);
        }
        finally
        {
            Log.ResetSink();
        }
    }
}
