/*
 * Checks how looping changes a tween's value, duration, elapsed time and completion. Each test
 * steps a HeadlessScene to a chosen point in a pass and compares the probe or the handle with a
 * value worked out by hand. At 60 frames a second, 15 frames are a quarter of a one-second pass.
 */
namespace BeastLeap.Engine.Tests.Tweens;

public sealed class TweenLoopTests
{
    // A linear 0 -> 1 tween of 1 s, sampled every quarter second.
    [Theory]
    [InlineData(LoopType.Yoyo, 3, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(LoopType.Yoyo, 2, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f })]
    [InlineData(LoopType.Restart, 2, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.25f, 0.5f, 0.75f, 1f })]
    public void Loops_play_their_passes_and_end_on_the_last_pass_end(LoopType loopType, int loops, float[] samples)
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var tween = world.Scene.Tweens.To(probe, 0f, 1f, 1f, Probe.SetValue).SetEase(Ease.Linear).SetLoops(loops, loopType);

        // A sample on a pass boundary shows the end of the finished pass, not the start of the
        // next: the Restart case reads 1 after 60 frames, not 0. The tween is inactive right after
        // the last sample.
        for (var i = 0; i < samples.Length; i++)
        {
            world.Step(15);
            Assert.Equal(samples[i], probe.Value, 4);
        }
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// No ease is set, so the default out-quadratic applies. After 75 frames the backward pass is
    /// 0.25 in, which mirrors to time 0.75: 1 - 0.25 * 0.25 = 0.9375. Easing the backward pass
    /// afresh would give 1 - 0.4375 = 0.5625 instead.
    /// </summary>
    [Fact]
    public void A_backward_yoyo_pass_plays_the_eased_pass_in_reverse()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        world.Scene.Tweens.To(probe, 0f, 1f, 1f, Probe.SetValue).SetLoops(2, LoopType.Yoyo);

        world.Step(75);

        // A quarter into the backward pass shows the out-quadratic value at 0.75.
        Assert.Equal(0.9375f, probe.Value, 4);
    }

    [Fact]
    public void Endless_loops_never_complete_and_report_an_endless_duration()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var completed = false;
        var tween = world.Scene.Tweens.To(probe, 0f, 1f, 0.5f, Probe.SetValue).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        // 100.25 s over 0.5 s passes is 200.5 passes, so the tween is halfway through a pass with
        // 0.25 s elapsed in it. Elapsed with loops keeps counting the full time.
        world.StepSeconds(100.25);

        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0.5f, probe.Value, 3);
        Assert.Equal(float.PositiveInfinity, tween.Duration());
        Assert.Equal(0.5f, tween.Duration(includeLoops: false));
        Assert.Equal(100.25f, tween.Elapsed(), 3);
        Assert.Equal(0.25f, tween.Elapsed(includeLoops: false), 3);
    }

    /// <summary>
    /// A loop count of 0 plays as one pass, and the 5 s delay is left out of both durations.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(10, 20f)]
    [InlineData(0, 2f)]
    public void Duration_with_loops_multiplies_the_pass(int loops, float expected)
    {
        using var world = new HeadlessScene();
        var tween = world.Scene.Tweens.To(new Probe(), 0f, 1f, 2f, Probe.SetValue).SetLoops(loops, LoopType.Yoyo).SetDelay(5f);

        Assert.Equal(expected, tween.Duration());
        Assert.Equal(2f, tween.Duration(includeLoops: false));
    }

    /// <summary>
    /// After 75 frames the yoyo is on its backward pass, whose end is the start value, so
    /// completion writes 0 and not 1.
    /// </summary>
    [Fact]
    public void Killing_an_endless_tween_with_completion_lands_on_the_end_of_its_pass()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var tween = world.Scene.Tweens.To(probe, 0f, 1f, 1f, Probe.SetValue).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        world.Step(75);

        tween.Kill(complete: true);

        Assert.Equal(0f, probe.Value, 5);
        Assert.False(tween.IsActive);
    }
}
