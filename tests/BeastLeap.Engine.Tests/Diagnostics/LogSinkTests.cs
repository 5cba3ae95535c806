/*
 * Checks that log lines reach the sink of the scene or the async flow they belong to, and not
 * whichever sink was set last. A Speaker component logs a line and then throws in each frame, so
 * every step leaves one plain entry and one error in its scene's CapturedLog. Scenes are stepped
 * in turn on one thread and side by side on two. The other tests use Log.Use and Log.SendTo
 * directly, with no scene.
 */
namespace BeastLeap.Engine.Tests.Diagnostics;

public sealed class LogSinkTests : IDisposable
{
    /// <summary>
    /// Some tests set a sink with SendTo, so it is reset before another test runs.
    /// </summary>
    public void Dispose() => Log.ResetSink();

    [Fact]
    public void Two_scenes_with_two_sinks_do_not_cross_whichever_was_made_last()
    {
        var (first, firstLog) = SceneSaying("first");
        var (second, secondLog) = SceneSaying("second");

        first.Step(1 / 60.0);
        second.Step(1 / 60.0);
        first.Step(1 / 60.0);
        first.Shutdown();
        second.Shutdown();

        // Two steps give two pairs of lines. "first gone" comes from OnDestroy during Shutdown, so
        // the scene's sink is in effect there too.
        Assert.Equal(["first", "first fault", "first", "first fault", "first gone"], Lines(firstLog));
        Assert.Equal(["second", "second fault", "second gone"], Lines(secondLog));
    }

    [Fact]
    public async Task Scenes_made_and_stepped_side_by_side_on_two_threads_each_keep_their_own_sink()
    {
        // Both scenes exist before either steps, so a sink shared by the process would take the other scene's lines.
        using var bothMade = new Barrier(2);
        var runs = new[] { "left", "right" }.Select(name => Task.Run(() =>
        {
            var (scene, log) = SceneSaying(name);
            bothMade.SignalAndWait();
            for (var frame = 0; frame < 50; frame++) scene.Step(1 / 60.0);
            return log;
        })).ToArray();

        var logs = await Task.WhenAll(runs);

        Assert.All(Lines(logs[0]), line => Assert.StartsWith("left", line));
        Assert.All(Lines(logs[1]), line => Assert.StartsWith("right", line));
        // 50 frames with two entries each, the spoken line and the fault, make 100. The count also
        // shows that no line was lost to the other scene.
        Assert.Equal((100, 100), (Lines(logs[0]).Count, Lines(logs[1]).Count));
    }

    [Fact]
    public void A_scope_puts_back_the_sink_before_it_and_a_scope_of_the_sink_in_effect_changes_nothing()
    {
        var outer = new CapturedLog();
        var inner = new CapturedLog();
        Log.SendTo(outer);

        using (Log.Use(inner))
        {
            Log.Info("in");
            // Closing this nested scope must leave the inner sink in place. If it put back the
            // outer one, "still in" would land there.
            using (Log.Use(inner)) Log.Info("again");
            Log.Info("still in");
        }
        Log.Info("out");

        Assert.Equal(["in", "again", "still in"], Lines(inner));
        Assert.Equal(["out"], Lines(outer));
    }

    [Fact]
    public async Task A_sink_sent_to_on_another_task_is_not_this_flows_sink()
    {
        var mine = new CapturedLog();
        Log.SendTo(mine);

        // The sink belongs to the async flow: a change made inside the task does not come back to
        // the code awaiting it.
        await Task.Run(() => Log.SendTo(new CapturedLog()));
        Log.Info("here");

        Assert.Same(mine, Log.Sink);
        Assert.Equal(["here"], Lines(mine));
    }

    private static (Scene Scene, CapturedLog Log) SceneSaying(string name)
    {
        var log = new CapturedLog();
        // The sink is handed over with the scene's services, and Speaker calls the static Log, so
        // the scene has to put its own sink in effect around callbacks.
        var scene = new Scene(new PlatformServices { LogSink = log });
        scene.CreateObject(name).AddComponent<Speaker>();
        return (scene, log);
    }

    /// <summary>Each line; a contained fault as its source and "fault", without the trace.</summary>
    private static List<string> Lines(CapturedLog log) =>
        log.Entries.Select(e => e.Level == LogLevel.Error ? e.Message.Split(':')[0] + " fault" : e.Message).ToList();

    /// <summary>Says its object's name each frame, then throws (a fault the frame contains and logs), and says goodbye.</summary>
    private sealed class Speaker : Behaviour
    {
        protected internal override void Update()
        {
            Log.Info(SceneObject.Name);
            // Thrown after the line is logged, so each frame leaves its entries in a fixed order:
            // the name, then the fault.
            throw new InvalidOperationException("every frame");
        }

        protected internal override void OnDestroy() => Log.Info(SceneObject.Name + " gone");
    }
}
