/*
 * Checks when calls scheduled through the scene's tween runner fire, what they hand back, and how
 * killing them or destroying their target stops them. The tests advance a headless scene at 60
 * steps to the second and record each call in a list, counter or flag.
 */
namespace BeastLeap.Engine.Tests.Tweens;

public sealed class DelayedCallTests
{
    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        using var world = new HeadlessScene();
        var frames = new List<int>();
        var call = world.Scene.Tweens.DelayedCall(1.5f, () => frames.Add(world.Scene.Time.FrameCount));

        Assert.Equal(1.5f, call.Duration());
        world.Step(200);

        // 1.5 seconds is 90 frames; the 200 steps go well past that, so a repeat would add a
        // second entry.
        Assert.Equal(new[] { 90 }, frames);
        Assert.False(call.IsActive);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_killed_delayed_call_runs_only_when_killed_with_completion(bool complete, int expectedCalls)
    {
        using var world = new HeadlessScene();
        var calls = 0;
        var call = world.Scene.Tweens.DelayedCall(1f, () => calls++);
        world.Step(10);

        call.Kill(complete);
        // The call was due at frame 60, so stepping on to frame 110 shows that a killed call does
        // not fire late, and that one completed by Kill does not fire twice.
        world.Step(100);

        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void A_delayed_call_with_a_target_hands_it_back_and_ends_with_it()
    {
        using var world = new HeadlessScene();
        var kept = world.Create("Kept");
        var gone = world.Create("Gone");
        var seen = new List<string>();
        world.Scene.Tweens.DelayedCall(kept, 0.25f, obj => seen.Add(obj.Name));
        // The target here is a component, which must end the call when its object is destroyed,
        // just as an object target does.
        world.Scene.Tweens.DelayedCall(gone.Transform, 0.25f, t => seen.Add(t.Name));

        world.Scene.Destroy(gone);
        world.Step(30);

        Assert.Equal(new[] { "Kept" }, seen);
    }

    [Fact]
    public void A_delayed_call_with_an_argument_hands_back_its_target_and_argument_and_ends_with_its_target()
    {
        using var world = new HeadlessScene();
        var kept = world.Create("Kept");
        var gone = world.Create("Gone");
        var seen = new List<string>();
        world.Scene.Tweens.DelayedCall(kept, (won: true, step: 2), 0.25f, (obj, finish) => seen.Add($"{obj.Name} {finish.won} {finish.step}"));
        world.Scene.Tweens.DelayedCall(kept, "late", 0.5f, (obj, word) => seen.Add($"{obj.Name} {word}"));
        world.Scene.Tweens.DelayedCall(gone, "never", 0.25f, (obj, word) => seen.Add($"{obj.Name} {word}"));

        world.Scene.Destroy(gone);
        // Twenty frames pass the 0.25 second calls, due at frame 15, but not the one due at frame
        // 30.
        world.Step(20);
        Assert.Equal(new[] { "Kept True 2" }, seen);
        world.Step(20);

        Assert.Equal(new[] { "Kept True 2", "Kept late" }, seen);
    }

    [Fact]
    public void A_delayed_call_made_by_a_delayed_call_waits_its_own_delay()
    {
        using var world = new HeadlessScene();
        var frames = new List<int>();
        world.Scene.Tweens.DelayedCall(0.5f, () =>
        {
            frames.Add(world.Scene.Time.FrameCount);
            // The inner delay counts from frame 30, when the outer call runs, so it fires at frame
            // 60.
            world.Scene.Tweens.DelayedCall(0.5f, () => frames.Add(world.Scene.Time.FrameCount));
        });

        world.Step(120);

        Assert.Equal(new[] { 30, 60 }, frames);
    }

    [Fact]
    public void A_real_time_lock_tells_the_time_left_while_the_game_runs_slowly()
    {
        using var world = new HeadlessScene();
        world.Scene.Time.TimeScale = 0.25f;
        var unlocked = false;
        var takeOffLock = world.Scene.Tweens.DelayedCall(0.25f, () => unlocked = true, realTime: true);

        world.Step(6);

        // Six frames are 0.1 real seconds, leaving 0.15. Scaled time would have counted only 0.025
        // and left 0.225.
        Assert.Equal(0.15f, takeOffLock.Duration() - takeOffLock.Elapsed(), 4);
        world.Step(9);
        Assert.True(unlocked);
    }
}
