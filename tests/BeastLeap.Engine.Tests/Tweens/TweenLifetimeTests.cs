/*
 * Pins down how a tween's life ends: by kill, by completion, by the destruction of an object, or
 * by the scene shutting down. Each test builds its own HeadlessScene, starts tweens through
 * Scene.Tweens or a transform, steps whole frames, and then reads the handle, the written value
 * and a log of callbacks. Nothing moves until Step runs, so callbacks and links attached after
 * creation are in place before the first frame. The expected values rest on a frame of 1/60 s.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Tweens;

public sealed class TweenLifetimeTests
{
    /// <summary>
    /// Fifteen frames are a quarter of the second, so the linear value stands at 2.5 when the kill
    /// arrives. Completion first writes 10 and reports an update, then fires complete and kill. The
    /// second Kill and the 30 further frames must add nothing to the log.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, "kill")]
    [InlineData(true, 10f, "update complete kill")]
    public void Kill_leaves_the_value_where_it_stands_or_completes_it(bool complete, float expected, string events)
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var log = new List<string>();
        var tween = world.Scene.Tweens.To(probe, 0f, 10f, 1f, Probe.SetValue).SetEase(Ease.Linear)
            .OnUpdate(() => log.Add("update")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        world.Step(15);
        log.Clear();

        tween.Kill(complete);
        tween.Kill(complete);
        world.Step(30);

        Assert.Equal(expected, probe.Value, 4);
        Assert.Equal(events, string.Join(" ", log));
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void A_completed_tween_fires_complete_then_kill_once()
    {
        using var world = new HeadlessScene();
        var log = new List<string>();
        world.Scene.Tweens.To(new Probe(), 0f, 1f, 0.1f, Probe.SetValue)
            .OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));

        world.Step(60);

        Assert.Equal("start complete kill", string.Join(" ", log));
    }

    /// <summary>
    /// The 0.1 s tween needs six frames, so ten are enough to end it and release its body.
    /// Assert.Same proves the reuse; without it the later checks could pass with two separate
    /// bodies.
    /// </summary>
    [Fact]
    public void A_stale_handle_does_not_reach_the_tween_that_reuses_its_pooled_body()
    {
        using var world = new HeadlessScene();
        var first = world.Scene.Tweens.To(new Probe(), 0f, 1f, 0.1f, Probe.SetValue);
        var body = first.Live;
        world.Step(10);

        var probe = new Probe();
        var second = world.Scene.Tweens.To(probe, 0f, 1f, 1f, Probe.SetValue).SetEase(Ease.Linear);
        Assert.Same(body, second.Live);

        // Each call goes through the old handle while its former body runs the second tween. A
        // leak would show up as a stopped tween, a changed ease or loop count, or the throwing
        // callback when the second tween completes.
        first.Kill();
        first.Pause();
        first.SetLoops(-1).SetEase(Ease.InBack).OnComplete(() => throw new InvalidOperationException("stale"));
        world.Step(30);

        Assert.False(first.IsActive);
        Assert.Equal(0f, first.Duration());
        Assert.True(second.IsPlaying);
        Assert.Equal(0.5f, probe.Value, 4);
        world.Step(30);
        Assert.False(second.IsActive);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void The_default_handle_is_inert()
    {
        Tween none = default;

        none.Kill(complete: true);
        none.SetDelay(1f).Play();

        Assert.False(none.IsActive);
        Assert.False(none.IsPlaying);
    }

    /// <summary>
    /// Destroy is deferred: the tweens stay active until the next step ends, and that step still
    /// advances them. Seven frames of a 10-unit move over one second give 7/60 * 10 = 7/6. The 60
    /// extra frames run past the 0.5 s due time, so a delayed call that had survived would appear
    /// in the log.
    /// </summary>
    [Fact]
    public void Destroying_an_object_ends_its_tweens_and_delayed_calls_at_the_end_of_that_frame()
    {
        using var world = new HeadlessScene();
        var obj = world.Create();
        var other = world.Create("B");
        var log = new List<string>();
        var move = obj.Transform.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnKill(() => log.Add("move ended"));
        var call = world.Scene.Tweens.DelayedCall(obj, 0.5f, _ => log.Add("called"));
        var linked = world.Scene.Tweens.DelayedCall(0.5f, () => log.Add("linked called")).SetLink(obj);
        var unrelated = other.Transform.TweenLocalPosition(Vector3.One, 1f);
        world.Step(6);

        world.Scene.Destroy(obj);
        Assert.True(move.IsActive);
        world.Step();

        Assert.False(move.IsActive);
        Assert.False(call.IsActive);
        Assert.False(linked.IsActive);
        Assert.True(unrelated.IsActive);
        Assert.Equal(7f / 6f, obj.Transform.LocalPosition.X, 4); // the frame of the destroy still moved it
        world.Step(60);
        Assert.Equal(new[] { "move ended" }, log);
    }

    /// <summary>
    /// The zero delay makes the call due at once, so only the check on the destroyed target keeps
    /// the throwing callback from running.
    /// </summary>
    [Fact]
    public void A_tween_made_for_an_object_already_destroyed_never_runs()
    {
        using var world = new HeadlessScene();
        var obj = world.Create();
        world.Scene.Destroy(obj);
        world.Step();

        var tween = world.Scene.Tweens.DelayedCall(obj, 0f, _ => throw new InvalidOperationException("ran"));
        world.Step();

        Assert.False(tween.IsActive);
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// The coin is destroyed while the sequence is still in its opening interval, before the tween
    /// on the coin has started. The whole sequence ends, not just that step.
    /// </summary>
    [Fact]
    public void A_sequence_ends_when_an_object_one_of_its_tweens_writes_to_is_destroyed()
    {
        using var world = new HeadlessScene();
        var coin = world.Create("Coin");
        var sequence = world.Scene.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(coin.Transform.TweenLocalPosition(Vector3.One, 1f));

        world.Scene.Destroy(coin);
        world.Step();

        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// Killing through the transform matches the two tweens that write to it, but not the one
    /// merely linked to its object. Killing through the object then finds that linked tween and
    /// completes it, leaving the probe at 1. The last count is 1 because the linked tween, which
    /// also wrote to the probe, is already gone.
    /// </summary>
    [Fact]
    public void Kill_by_target_ends_the_tweens_that_write_to_it_or_are_bound_to_it()
    {
        using var world = new HeadlessScene();
        var obj = world.Create();
        var probe = new Probe();
        var position = obj.Transform.TweenLocalPosition(Vector3.One, 1f);
        var scale = obj.Transform.TweenLocalScale(Vector3.Zero, 1f);
        var bound = world.Scene.Tweens.To(probe, 0f, 1f, 1f, Probe.SetValue).SetLink(obj);
        var other = world.Scene.Tweens.To(probe, 0f, 1f, 1f, Probe.SetValue);

        Assert.Equal(2, obj.Transform.KillTweens());
        Assert.False(position.IsActive);
        Assert.False(scale.IsActive);
        Assert.True(bound.IsActive);

        Assert.Equal(1, world.Scene.Tweens.Kill(obj, complete: true));
        Assert.Equal(1f, probe.Value);
        Assert.True(other.IsActive);
        Assert.Equal(1, world.Scene.Tweens.Kill(probe));
    }

    [Fact]
    public void A_tween_killed_from_its_own_update_stops_there()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var updates = 0;
        var kills = 0;
        // Declared before the assignment because the update callback captures the variable and
        // needs the real handle by the time it runs.
        Tween tween = default;
        tween = world.Scene.Tweens.To(probe, 0f, 1f, 1f, Probe.SetValue)
            .OnUpdate(() =>
            {
                // The equality test also stops recursion: completing raises the update callback
                // again with the count at 4, which no longer matches.
                if (++updates == 3) tween.Kill(complete: true);
            })
            .OnKill(() => kills++);

        world.Step(10);

        Assert.Equal(4, updates); // the third update completes it, which writes and reports the end once more
        Assert.Equal(1, kills);
        Assert.Equal(1f, probe.Value);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The first tween's OnStart runs inside the step. It kills a tween that is later in the order,
    /// which therefore never writes, and makes a new one, which waits for the next step. That next
    /// frame moves the child by 60 * 1/60 = 1.
    /// </summary>
    [Fact]
    public void Tweens_killed_or_made_by_another_tween_in_the_same_step_are_handled_in_order()
    {
        using var world = new HeadlessScene();
        var victim = new Probe();
        var child = new Probe();
        Tween victimTween = default;
        Tween madeTween = default;
        world.Scene.Tweens.To(new Probe(), 0f, 1f, 1f, Probe.SetValue).OnStart(() =>
        {
            victimTween.Kill();
            madeTween = world.Scene.Tweens.To(child, 0f, 60f, 1f, Probe.SetValue).SetEase(Ease.Linear);
        });
        victimTween = world.Scene.Tweens.To(victim, 0f, 1f, 1f, Probe.SetValue);

        world.Step();
        Assert.Equal(0, victim.Writes);
        Assert.Equal(0, child.Writes);

        world.Step();
        Assert.Equal(1f, child.Value, 3);
        Assert.True(madeTween.IsActive);
    }

    /// <summary>
    /// The two ranges do not overlap, so a value between 5 and 6 can only have come from the second
    /// tween.
    /// </summary>
    [Fact]
    public void Of_two_tweens_on_one_value_the_newer_writes_last()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        world.Scene.Tweens.To(probe, 0f, 1f, 1f, Probe.SetValue);
        world.Scene.Tweens.To(probe, 5f, 6f, 1f, Probe.SetValue);

        world.Step(10);

        Assert.InRange(probe.Value, 5f, 6f);
    }

    /// <summary>
    /// Shutdown differs from Kill here: even the OnKill callback stays silent, though the handle
    /// turns inactive and the active count falls to zero.
    /// </summary>
    [Fact]
    public void Shutting_the_scene_down_drops_every_tween_without_callbacks()
    {
        using var world = new HeadlessScene();
        var calls = 0;
        var tween = world.Scene.Tweens.DelayedCall(1f, () => calls++).OnKill(() => calls++);

        world.Scene.Shutdown();

        Assert.False(tween.IsActive);
        Assert.Equal(0, world.Scene.Tweens.ActiveCount);
        Assert.Equal(0, calls);
    }
}
