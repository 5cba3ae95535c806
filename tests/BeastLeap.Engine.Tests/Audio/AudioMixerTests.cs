/*
 * Checks the samples an AudioMixer produces for effects and music: timing, volumes, pan, pitch,
 * limiting, reuse of voices, looping and fades. Tests start plays, call Render to move the mixer's
 * time forward, and read the returned buffer. Clips mostly hold one constant value, so a sample
 * shows directly which gain was applied. Buffers are interleaved, left then right, so the left
 * sample of a frame is at 2 * frame and the right one follows it.
 */
namespace BeastLeap.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private static SoundClip Constant(string name, float value, int frames) => new(name, Enumerable.Repeat(value, frames).ToArray());

    /// <summary>
    /// Every call carries on where the last one stopped, so rendering is also how the tests let
    /// time pass. The buffer holds one sample per channel for each frame.
    /// </summary>
    private static float[] Render(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * AudioFormat.Channels];
        mixer.Render(buffer);
        return buffer;
    }

    [Fact]
    public void A_play_starts_at_the_next_render_on_both_channels_and_ends_with_its_clip()
    {
        var mixer = new AudioMixer();
        // Moves the mixer off frame 0, so the play is shown to start with the next render. These
        // 10 frames and the 200 below make the 210 counted at the end.
        Render(mixer, 10);
        mixer.PlayEffect(Constant("tone", 0.5f, 100));

        var mixed = Render(mixer, 200);

        Assert.Equal(0.5f, mixed[0], 3);
        Assert.Equal(0.5f, mixed[1], 3);
        // Frame 98 is still inside the clip of 100 frames, and frame 150 is past its end.
        Assert.Equal(0.5f, mixed[2 * 98], 3);
        Assert.Equal(0f, mixed[2 * 150]);
        Assert.Equal(0, mixer.PlayingEffects);
        Assert.Equal(210, mixer.FramesRendered);
    }

    /// <summary>
    /// The expected level is 0.5 * master * effects, for instance 0.5 * 1 * 0.2 = 0.1. The row with
    /// music at 0 still gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, 0.25f)]
    [InlineData(1f, 1f, 0.2f, 0.1f)]
    [InlineData(1f, 0f, 1f, 0.5f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void Effects_follow_the_master_and_effects_volumes_but_not_the_music_volume(float master, float music, float effects, float expected)
    {
        var mixer = new AudioMixer { Volumes = new AudioVolumes(master, music, effects) };
        mixer.PlayEffect(Constant("tone", 0.5f, 100));

        Assert.Equal(expected, Render(mixer, 10)[4], 3);
    }

    /// <summary>
    /// Panning only lowers the far side: at 0.5 the left falls to 0.5 * (1 - 0.5) = 0.25 and the
    /// right keeps 0.5. A pan of -7 acts like -1, and NaN like the centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(-0.5f, 0.5f, 0.25f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    [InlineData(-7f, 0.5f, 0f)]
    [InlineData(float.NaN, 0.5f, 0.5f)]
    public void An_effect_sits_between_the_speakers_by_its_pan_the_centre_at_full_on_both(float pan, float left, float right)
    {
        var mixer = new AudioMixer();
        mixer.PlayEffect(Constant("tone", 0.5f, 100), pan: pan);

        var mixed = Render(mixer, 10);

        // Tuples are compared exactly, so both samples are rounded first.
        Assert.Equal((left, right), (MathF.Round(mixed[4], 3), MathF.Round(mixed[5], 3)));
    }

    [Fact]
    public void The_music_is_wider_than_mono_its_right_speaker_a_few_milliseconds_behind_the_left()
    {
        var mixer = new AudioMixer();
        // The ramp rises with every sample, so a value identifies its position in the clip. That
        // lets the delay be found as the one offset where the right sample equals an earlier left
        // one. Frame 2000 lies far enough in for every offset tried.
        var ramp = new SoundClip("ramp", Enumerable.Range(0, 4000).Select(i => i / 8000f).ToArray());
        mixer.PlayMusic(ramp);

        var mixed = Render(mixer, 3000);
        var left = Enumerable.Range(0, 3000).Select(frame => mixed[frame * 2]).ToArray();
        var right = Enumerable.Range(0, 3000).Select(frame => mixed[frame * 2 + 1]).ToArray();

        Assert.NotEqual(left, right);
        // Between 5 and 15 ms: heard as one sound, wider, not as an echo.
        var lag = Enumerable.Range(AudioFormat.SampleRate * 5 / 1000, AudioFormat.SampleRate * 10 / 1000)
            .Single(offset => MathF.Abs(right[2000] - left[2000 - offset]) < 1e-6f);
        Assert.InRange(lag, AudioFormat.SampleRate * 5 / 1000, AudioFormat.SampleRate * 15 / 1000);
    }

    [Fact]
    public void Many_loud_plays_at_once_never_leave_minus_one_to_one()
    {
        var mixer = new AudioMixer();
        // The plays are enough to take every voice, and their clips outlast the 500 frames
        // rendered, so all voices are still counted at the end.
        for (var i = 0; i < 40; i++) mixer.PlayEffect(Constant("loud", 0.9f, 1000));

        var mixed = Render(mixer, 500);

        Assert.All(mixed, sample => Assert.InRange(sample, -0.999f, 0.999f));
        // One voice alone gives 0.9, so more than 0.95 shows that the voices are summed and then
        // limited, not averaged.
        Assert.True(mixed[0] > 0.95f, "a limited sum stays loud");
        Assert.Equal(AudioMixer.VoiceCount, mixer.PlayingEffects);
    }

    [Fact]
    public void A_full_mixer_gives_the_oldest_voice_to_a_new_play()
    {
        var mixer = new AudioMixer();
        mixer.PlayEffect(Constant("first", 0.01f, 100_000));
        // Counts from 1 because the first play already holds a voice. The clips are long enough
        // that none ends during the test.
        for (var i = 1; i < AudioMixer.VoiceCount; i++) mixer.PlayEffect(Constant("quiet", 0.01f, 100_000));
        Render(mixer, 10);

        // Its 20 frames are over within the 50 rendered next. Had the play been refused, the count
        // would stay at VoiceCount.
        mixer.PlayEffect(Constant("short", 0.01f, 20));
        Render(mixer, 50);

        // The newest play replaced the first and has ended, so one voice is free.
        Assert.Equal(AudioMixer.VoiceCount - 1, mixer.PlayingEffects);
    }

    [Fact]
    public void Pitch_moves_through_a_clip_faster()
    {
        var mixer = new AudioMixer();
        mixer.PlayEffect(Constant("tone", 0.5f, 100), pitch: 2f);

        var mixed = Render(mixer, 100);

        // At double pitch the 100 frames of the clip last 50 rendered frames, so frame 40 sounds
        // and frame 60 is silent.
        Assert.Equal(0.5f, mixed[2 * 40], 3);
        Assert.Equal(0f, mixed[2 * 60]);
    }

    [Fact]
    public void Music_loops_fades_in_and_crossfades_to_the_next_track()
    {
        var mixer = new AudioMixer();
        var menu = Constant("menu", 0.4f, 1000);
        mixer.PlayMusic(menu);

        // One second is many times the clip's 1000 frames, so a level of 0.4 at the end needs the
        // loop. Index ^2 is the left sample of the last frame.
        var start = Render(mixer, AudioFormat.SampleRate);

        Assert.Equal(0f, start[0], 3);
        Assert.Equal(0.4f, start[^2], 3);
        // Asking for the track that already plays changes nothing: the level stays at 0.4, where a
        // restart would fade in from 0 again.
        mixer.PlayMusic(menu);
        Assert.Equal(0.4f, Render(mixer, 10)[0], 3);

        // The opposite sign tells the two tracks apart: the mix moves from 0.4 to -0.4 as one
        // replaces the other.
        mixer.PlayMusic(Constant("ride", -0.4f, 1000));
        var crossfade = Render(mixer, AudioFormat.SampleRate);

        Assert.Equal(0.4f, crossfade[0], 2);
        Assert.Equal(-0.4f, crossfade[^2], 3);
        Assert.Equal("ride", mixer.Music?.Name);
    }

    [Fact]
    public void The_music_shift_glides_the_music_quieter_and_leaves_effects_alone()
    {
        var mixer = new AudioMixer();
        mixer.PlayMusic(Constant("menu", 0.4f, 1000));
        // Lets the fade-in finish, so the shift starts from the full 0.4.
        Render(mixer, AudioFormat.SampleRate);

        mixer.ShiftMusic(0.5f, 0.8f);
        var gliding = Render(mixer, AudioFormat.SampleRate / 100);
        var settled = Render(mixer, AudioFormat.SampleRate);
        mixer.PlayEffect(Constant("tone", 0.3f, 100));
        var withEffect = Render(mixer, 10);

        Assert.InRange(gliding[0], 0.3f, 0.4f);
        Assert.Equal(0.2f, settled[^2], 2);
        // The shifted music gives 0.4 * 0.5 = 0.2 and the effect adds its full 0.3. A shifted
        // effect would bring the sum to only 0.35.
        Assert.Equal(0.5f, withEffect[0], 2);
    }
}
