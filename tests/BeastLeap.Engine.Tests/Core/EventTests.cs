/*
 * Pins down how a GameEvent runs its handlers, survives one that throws, and counts stale and
 * repeated ones. The first two tests use bare events. The third needs a headless scene, because a
 * handler goes stale when the component behind it is destroyed. A test that redirects the log has
 * its sink put back in Dispose.
 */
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Core;

public sealed class EventTests : IDisposable
{
    public void Dispose() => Log.ResetSink();

    [Fact]
    public void Handlers_run_in_order_added_and_removal_during_a_raise_takes_effect_at_once()
    {
        var calls = new List<string>();
        var changed = new GameEvent<int, int>();
        Action<int, int> second = (_, _) => calls.Add("second");
        // The first handler removes the second mid-raise, before its turn, so "second" never
        // reaches the list.
        changed.Add((a, b) => { calls.Add($"first {a}->{b}"); changed.Remove(second); });
        changed.Add(second);
        changed.Add((_, _) => { calls.Add("third"); changed.Add((_, _) => calls.Add("late")); });

        changed.Raise(1, 2);
        Assert.Equal(new[] { "first 1->2", "third" }, calls);

        calls.Clear();
        changed.Raise(2, 3);
        // The "late" added during the first raise runs now. This raise adds another, which has to
        // wait in turn, hence one "late" and not two.
        Assert.Equal(new[] { "first 2->3", "third", "late" }, calls);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_rest_still_run()
    {
        var log = new CapturedLog();
        Log.SendTo(log);
        var ran = false;
        var e = new GameEvent();
        e.Add(() => throw new InvalidOperationException("bad"));
        e.Add(() => ran = true);
        e.Raise();
        Assert.True(ran);
        Assert.Single(log.Errors);
        new GameEvent().Raise();
    }

    [Fact]
    public void A_list_counts_the_handlers_of_destroyed_components_and_those_registered_twice()
    {
        using var world = new HeadlessScene();
        var scene = world.Scene;
        var kept = scene.CreateObject("Kept").AddComponent<Recorder>();
        var gone = scene.CreateObject("Gone").AddComponent<Recorder>();
        var started = new GameEvent();
        started.Add(kept.Heard);
        started.Add(gone.Heard);
        started.Add(kept.Heard);
        Assert.Equal((0, 1), (started.StaleCount, started.DuplicateCount));

        scene.Destroy(gone.SceneObject);
        world.Step();

        // The stale handler is counted but not dropped: Count stays at 3.
        Assert.Equal((1, 1, 3), (started.StaleCount, started.DuplicateCount, started.Count));
    }
}
