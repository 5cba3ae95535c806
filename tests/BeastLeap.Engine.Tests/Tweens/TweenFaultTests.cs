/*
 * Checks how the tween engine copes when a callback or value writer throws, or when a duration is
 * unusable: the fault goes to the log and unrelated tweens carry on. Each test builds its own
 * HeadlessScene, registers tweens or delayed calls, and advances them with Step. The callbacks
 * throw inside Step, so reaching the assertions already shows that the exception did not escape.
 * The outcome is then read from the captured errors, the IsActive flag of the handles, and the
 * probe values or notices that the callbacks left behind.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Tweens;

public sealed class TweenFaultTests
{
    [Fact]
    public void A_throwing_completion_is_logged_with_the_object_name_and_the_other_tweens_still_run()
    {
        using var world = new HeadlessScene();
        var monster = world.Create("Bull");
        var ended = false;
        monster.Transform.TweenLocalScale(new Vector3(2f), 0.1f)
            .OnComplete(() => throw new InvalidOperationException("boom"))
            .OnKill(() => ended = true);
        var probe = new Probe();
        world.Scene.Tweens.To(probe, 0f, 1f, 0.5f, Probe.SetValue);

        // The steps must cover the probe's whole 0.5 s, because the last assertion expects its
        // final value of 1.
        world.Step(30);

        var error = Assert.Single(world.Log.Errors);
        // The prefix is the name of the object whose transform is tweened; only the start is
        // compared, so text after the message may vary.
        Assert.StartsWith("Bull: InvalidOperationException: boom", error);
        Assert.True(ended);
        Assert.Equal(1f, probe.Value);
    }

    [Fact]
    public void A_tween_whose_writer_throws_is_logged_once_and_ends_while_the_others_go_on()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        // Both faulty tweens last 1 s and would throw again on later frames if they were kept, so
        // exactly two errors means each one ended at its first throw.
        var broken = world.Scene.Tweens.To(probe, 0f, 1f, 1f, static (_, _) => throw new InvalidOperationException("bad writer"));
        var updatesAfterFault = world.Scene.Tweens.To(0f, 1f, 1f, _ => throw new InvalidOperationException("bad update"));
        var healthy = world.Scene.Tweens.To(probe, 0f, 1f, 0.5f, Probe.SetValue);

        world.Step(60);

        Assert.Equal(2, world.Log.Errors.Count());
        Assert.False(broken.IsActive);
        Assert.False(updatesAfterFault.IsActive);
        Assert.Equal(1f, probe.Value);
        // This tween is inactive because it ran to its end, which the probe value of 1 confirms,
        // and not because a neighbour's fault stopped it.
        Assert.False(healthy.IsActive);
    }

    public enum Thrower
    {
        OnStart,
        Writer,
        OnUpdate,
        /// <summary>
        /// The tween here is a child of a sequence, so its fault has to end the parent too.
        /// </summary>
        OnUpdateInsideASequence,
    }

    [Theory]
    [InlineData(Thrower.OnStart)]
    [InlineData(Thrower.Writer)]
    [InlineData(Thrower.OnUpdate)]
    [InlineData(Thrower.OnUpdateInsideASequence)]
    public void A_tween_ended_by_a_throwing_callback_still_sends_its_kill_notice_once_and_never_completes(Thrower thrower)
    {
        using var world = new HeadlessScene();
        var notices = new List<string>();
        static void Throw() => throw new InvalidOperationException("boom");
        // Only the Writer case swaps the setter for a throwing one; the other cases write normally
        // and attach Throw to a callback below.
        var tween = world.Scene.Tweens.To(new Probe(), 0f, 1f, 0.5f, thrower == Thrower.Writer ? static (_, _) => Throw() : Probe.SetValue)
            .OnKill(() => notices.Add("killed"))
            .OnComplete(() => notices.Add("completed"));
        if (thrower == Thrower.OnStart) tween.OnStart(Throw);
        if (thrower is Thrower.OnUpdate or Thrower.OnUpdateInsideASequence) tween.OnUpdate(Throw);
        if (thrower == Thrower.OnUpdateInsideASequence)
        {
            // The interval leaves the sequence with work after the tween, so a sequence that
            // merely skipped the broken child would go on to report "sequence completed".
            world.Scene.Tweens.Sequence().Append(tween).AppendInterval(0.5f)
                .OnKill(() => notices.Add("sequence killed"))
                .OnComplete(() => notices.Add("sequence completed"));
        }

        world.Step(90);

        Assert.Single(world.Log.Errors);
        Assert.False(tween.IsActive);
        // Sorting keeps the test independent of whether the child or the sequence is notified
        // first, while the exact comparison still rejects a repeated or "completed" notice.
        Assert.Equal(thrower == Thrower.OnUpdateInsideASequence ? new[] { "killed", "sequence killed" } : new[] { "killed" }, notices.Order());
    }

    [Fact]
    public void A_throwing_delayed_call_or_sequence_callback_is_logged_and_the_next_ones_run()
    {
        using var world = new HeadlessScene();
        var log = new List<string>();
        // Both calls fall due at 0.1 s, so the second has to survive a throw from the one
        // registered just before it.
        world.Scene.Tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("first"));
        world.Scene.Tweens.DelayedCall(0.1f, () => log.Add("second"));
        // Unlike a throwing child tween, a throwing callback does not end the sequence: the
        // interval still elapses and "after" is added at 0.2 s, behind "second" at 0.1 s.
        world.Scene.Tweens.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("callback"))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add("after"));

        world.Step(20);

        Assert.Equal(2, world.Log.Errors.Count());
        Assert.Equal(new[] { "second", "after" }, log);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_length_of_time_that_is_no_length_is_reported_with_the_object_and_taken_as_zero(float seconds)
    {
        using var world = new HeadlessScene();
        var cover = world.Create("Grow Image").Transform;

        var grow = cover.TweenLocalScale(new Vector3(50f), seconds);
        var wait = world.Scene.Tweens.DelayedCall(cover, seconds, static t => t.LocalPosition = Vector3.One);
        // A duration taken as zero finishes within one step, so the tween must already be at its
        // end value and the delayed call must have fired.
        world.Step();

        // Two matches mean one report from the tween and one from the delayed call, each named
        // after the object that owns the transform.
        Assert.Equal(2, world.Log.Errors.Count(e => e.StartsWith("Grow Image: tween ") && e.Contains("is not a length of time")));
        Assert.Equal(new Vector3(50f), cover.LocalScale);
        Assert.Equal(Vector3.One, cover.LocalPosition);
        Assert.False(grow.IsActive);
        Assert.False(wait.IsActive);
    }

    [Fact]
    public void Killing_by_target_refuses_a_handle_given_in_place_of_the_target()
    {
        using var world = new HeadlessScene();
        var tween = world.Scene.Tweens.DelayedCall(1f, static () => { });

        // A handle is accepted by the compiler as a target, so the mix-up can only be caught at
        // run time; the refusal must leave the tween running.
        Assert.Throws<ArgumentException>(() => world.Scene.Tweens.Kill(tween));
        Assert.True(tween.IsActive);
    }
}
