/*
 * Checks which clock drives a tween and on which exact frame things happen: time scale, freezing,
 * pause, delay, completion and tweens made in the middle of a frame. Each test steps a
 * HeadlessScene in frames of 1/60 s and compares a Probe's value or a recorded frame number.
 * Linear easing makes most values simple fractions of the time played.
 */
namespace BeastLeap.Engine.Tests.Tweens;

public sealed class TweenClockTests
{
    // A linear 0 -> 10 tween over 1 s after 30 frames of 1/60 s, and the frame a 0.5 s delayed call fires on (0: never in 600 frames).
    [Theory]
    [InlineData(false, 1f, 5f, 30)]
    [InlineData(false, 0.25f, 1.25f, 120)]
    [InlineData(false, 0f, 0f, 0)]
    [InlineData(true, 1f, 5f, 30)]
    [InlineData(true, 0.25f, 5f, 30)]
    [InlineData(true, 0f, 5f, 30)]
    public void Game_time_follows_the_time_scale_and_real_time_ignores_it(bool realTime, float timeScale, float valueAfterHalfSecond, int callFrame)
    {
        // At scale 0.25, 30 frames give 0.125 s of game time, so the value is 1.25, and the 0.5 s
        // call needs 2 s of frames, hence 120. The real-time rows keep 5 and 30 at any scale.
        using var world = new HeadlessScene();
        world.Scene.Time.TimeScale = timeScale;
        var probe = new Probe();
        world.Scene.Tweens.To(probe, 0f, 10f, 1f, Probe.SetValue).SetEase(Ease.Linear).SetUpdate(realTime);
        // Frame numbers start at 1 once the scene is stepped, so 0 can stand for a call that did
        // not fire.
        var calledOn = 0;
        world.Scene.Tweens.DelayedCall(0.5f, () => calledOn = world.Scene.Time.FrameCount, realTime);

        world.Step(30);
        Assert.Equal(valueAfterHalfSecond, probe.Value, 4);

        world.Step(570);
        Assert.Equal(callFrame, calledOn);
    }

    [Fact]
    public void A_tween_holds_its_value_while_time_is_frozen_and_goes_on_when_it_runs_again()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var tween = world.Scene.Tweens.To(probe, 0f, 10f, 1f, Probe.SetValue).SetEase(Ease.Linear);
        world.Step(15);

        // Freezes after 15 frames, at 2.5. The 100 frozen frames must add nothing, so 45 more
        // frames, 0.75 s, finish the tween exactly.
        world.Scene.Time.TimeScale = 0f;
        world.Step(100);
        Assert.Equal(2.5f, probe.Value, 4);

        world.Scene.Time.TimeScale = 1f;
        world.Step(45);
        Assert.Equal(10f, probe.Value, 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_completes_on_the_frame_its_time_is_up_and_writes_its_exact_end()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var completedOn = 0;
        var tween = world.Scene.Tweens.To(probe, 0f, 3f, 0.5f, Probe.SetValue)
            .OnComplete(() => completedOn = world.Scene.Time.FrameCount);

        // 29 frames are about 0.483 s, one frame short of the 0.5 s end. Checking both sides of
        // the end pins completion to frame 30.
        world.Step(29);
        Assert.True(tween.IsActive);
        Assert.NotEqual(3f, probe.Value);

        world.Step();
        Assert.Equal(30, completedOn);
        // Compared without tolerance: the last write has to be the end value itself, not one
        // worked out from summed frame times.
        Assert.Equal(3f, probe.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_delay_holds_the_start_and_its_surplus_time_counts_toward_the_tween()
    {
        using var world = new HeadlessScene();
        // -1 lies outside the tween's range, so any write during the delay, even of the start
        // value 0, would be noticed.
        var probe = new Probe { Value = -1f };
        var started = 0;
        world.Scene.Tweens.To(probe, 0f, 10f, 1f, Probe.SetValue).SetEase(Ease.Linear).SetDelay(0.25f)
            .OnStart(() => started = world.Scene.Time.FrameCount);

        world.Step(14);
        Assert.Equal(-1f, probe.Value);
        Assert.Equal(0, started);

        // The delay of 0.25 s is up on frame 15, where OnStart fires. By frame 30 another 0.25 s
        // has played, so the value is 2.5.
        world.Step(16);
        Assert.Equal(15, started);
        Assert.Equal(2.5f, probe.Value, 4);
    }

    [Fact]
    public void Pause_stops_the_clock_of_a_tween_and_play_resumes_it()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var tween = world.Scene.Tweens.To(probe, 0f, 10f, 1f, Probe.SetValue).SetEase(Ease.Linear);
        world.Step(12);

        // Pausing keeps the tween active but not playing. The 30 paused frames do not count, so 12
        // + 12 played frames, 0.4 s, give 4.
        tween.Pause();
        world.Step(30);
        Assert.Equal(2f, probe.Value, 4);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Assert.True(tween.IsPlaying);
        world.Step(12);
        Assert.Equal(4f, probe.Value, 4);
    }

    [Fact]
    public void A_tween_made_during_an_update_advances_in_that_same_frame()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var maker = world.Create().AddComponent<TweenMaker>();
        // 60 units in 1 s is one unit per frame. A value of 1 after a single step shows that
        // tweens advance after the update that made this one; the other order would leave it at 0.
        maker.Make = tweens => tweens.To(probe, 0f, 60f, 1f, Probe.SetValue).SetEase(Ease.Linear);

        world.Step();

        Assert.Equal(1f, probe.Value, 3);
    }
}
