/*
 * Pins down the order in which a scene calls its behaviours: creation, frames, activation,
 * destruction and shutdown. Recorder components write each callback as "Name.Callback" into a
 * journal owned by the scene, and the tests compare that list after each phase. Most tests clear
 * the journal between phases, so an expected array holds just what the last calls caused. A
 * recorder's reactions let a test create, destroy or throw from inside a callback.
 */
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessScene _world = new();
    /// <summary>
    /// This is the journal's own list, not a copy: entries appear in it as callbacks run, and
    /// clearing it clears the scene's journal.
    /// </summary>
    private readonly List<string> _log;

    public LifecycleTests() => _log = Recorder.JournalOf(_world.Scene);

    public void Dispose() => _world.Dispose();

    private static Recorder Add(SceneObject obj) => obj.AddComponent<Recorder>();

    /// <summary>
    /// Builds a tree with plain constructors, outside the scene, so its recorders stay silent.
    /// Callbacks come only from the copy that Instantiate makes.
    /// </summary>
    private SceneObject Template(string name, params string[] children)
    {
        var root = new SceneObject(name);
        Add(root);
        foreach (var child in children)
        {
            var c = new SceneObject(child);
            c.Transform.SetParent(root.Transform, false);
            Add(c);
        }
        return root;
    }

    [Fact]
    public void Frames_run_awake_enable_at_creation_then_start_update_late_and_destroy_at_end_of_frame()
    {
        var a = _world.Create("A");
        Add(a);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, _log);

        _log.Clear();
        _world.Step();
        // The second step shows that Start belongs to the first frame alone, while Update and
        // LateUpdate repeat.
        _world.Step();
        Assert.Equal(new[] { "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate" }, _log);

        _log.Clear();
        // Destroy only queues the object. It still gets a full Update and LateUpdate in the next
        // step, and its end comes after them.
        _world.Scene.Destroy(a);
        Assert.Empty(_log);
        Assert.False(a.IsDestroyed);
        _world.Step();
        Assert.Equal(new[] { "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy" }, _log);
        Assert.True(a.IsDestroyed);

        _log.Clear();
        _world.Step();
        Assert.Empty(_log);
    }

    [Fact]
    public void Instantiate_runs_awake_and_enable_per_object_depth_first_inside_the_call()
    {
        var template = Template("Root", "Left", "Right");
        Assert.Empty(_log);

        _world.Scene.Instantiate(template);
        Assert.Equal(new[] { "Root.Awake", "Root.OnEnable", "Left.Awake", "Left.OnEnable", "Right.Awake", "Right.OnEnable" }, _log);

        _log.Clear();
        _world.Step();
        Assert.Equal(
            new[] { "Root.Start", "Left.Start", "Right.Start", "Root.Update", "Left.Update", "Right.Update", "Root.LateUpdate", "Left.LateUpdate",
            "Right.LateUpdate" }, _log);
    }

    [Fact]
    public void Objects_created_during_update_start_next_frame_and_destroyed_children_go_first()
    {
        var spawner = Add(_world.Create("Spawner"));
        // A recorder writes its entry before it runs the reaction, so "Spawner.Update" stands
        // ahead of the child's Awake and OnEnable, which run inside AddComponent.
        spawner.reactions["Update"] = r =>
        {
            // The frame count reads 1 during the first step, so one child is made and the later
            // steps add none.
            if (r.Time.FrameCount != 1) return;
            var child = r.Scene.CreateObject("Child", r.Transform);
            child.AddComponent<Recorder>();
        };
        _world.Step();
        Assert.Equal(new[] { "Spawner.Awake", "Spawner.OnEnable", "Spawner.Start", "Spawner.Update", "Child.Awake", "Child.OnEnable", "Spawner.LateUpdate" },
            _log.Take(7));

        _log.Clear();
        _world.Step();
        Assert.Equal(new[] { "Child.Start", "Spawner.Update", "Child.Update", "Spawner.LateUpdate", "Child.LateUpdate" }, _log);

        _log.Clear();
        _world.Scene.Destroy(spawner.SceneObject);
        _world.Step();
        // Teardown goes from the leaves up, one object at a time: the child gets both OnDisable
        // and OnDestroy before its parent gets either, so a parent is still whole while its
        // children end.
        Assert.Equal(
            new[] { "Spawner.Update", "Child.Update", "Spawner.LateUpdate", "Child.LateUpdate", "Child.OnDisable", "Child.OnDestroy", "Spawner.OnDisable",
            "Spawner.OnDestroy" }, _log);
    }

    [Fact]
    public void Deactivating_and_activating_run_disable_and_enable_down_the_tree_and_awake_waits_for_activation()
    {
        var template = Template("Root", "Child");
        // The copy takes over the inactive flag, so Instantiate wakes the root and passes over the
        // child. The child's Awake is held back until SetActive(true).
        template.Transform.GetChild(0).SceneObject.SetActive(false);
        var root = _world.Scene.Instantiate(template);
        Assert.Equal(new[] { "Root.Awake", "Root.OnEnable" }, _log);

        _log.Clear();
        var child = root.Transform.GetChild(0).SceneObject;
        child.SetActive(true);
        Assert.Equal(new[] { "Child.Awake", "Child.OnEnable" }, _log);

        _log.Clear();
        // Only the root's own flag changes. The child keeps ActiveSelf true and is inactive merely
        // through its parent, which is why turning the root on again brings it back without a call
        // of its own.
        root.SetActive(false);
        Assert.Equal(new[] { "Root.OnDisable", "Child.OnDisable" }, _log);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        _log.Clear();
        _world.Step();
        Assert.Empty(_log);
        root.SetActive(true);
        _world.Step();
        // No frame had run before the root was turned off, so both Starts were still owed and come
        // in the first step after it returns. Awake is not repeated.
        Assert.Equal(
            new[] { "Root.OnEnable", "Child.OnEnable", "Root.Start", "Child.Start", "Root.Update", "Child.Update", "Root.LateUpdate", "Child.LateUpdate" },
            _log);
    }

    [Fact]
    public void A_disabled_component_awakes_but_starts_only_once_enabled()
    {
        var obj = new SceneObject("A");
        var recorder = Add(obj);
        recorder.Enabled = false;
        _world.Scene.Instantiate(obj);
        _world.Step();
        Assert.Equal(new[] { "A.Awake" }, _log);

        // The recorder added above belongs to the template, so the live copy has to be looked up
        // in the scene. Enabling the template's one would change nothing here.
        var live = _world.Scene.FindObjectOfType<Recorder>(includeInactive: true)!;
        _log.Clear();
        live.Enabled = true;
        _world.Step();
        Assert.Equal(new[] { "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate" }, _log);
    }

    [Fact]
    public void A_behaviour_disabled_or_deactivated_after_its_first_frame_gets_no_frame_steps_until_it_is_back()
    {
        var disabled = Add(_world.Create("Disabled"));
        var deactivated = Add(_world.Create("Deactivated"));
        _world.Step();

        _log.Clear();
        disabled.Enabled = false;
        deactivated.SceneObject.SetActive(false);
        _world.Step();
        Assert.Equal(new[] { "Disabled.OnDisable", "Deactivated.OnDisable" }, _log);

        _log.Clear();
        disabled.Enabled = true;
        deactivated.SceneObject.SetActive(true);
        _world.Step();
        // Start is missing on purpose: both behaviours had it in their first frame, and coming
        // back does not run it again.
        Assert.Equal(
            new[] { "Disabled.OnEnable", "Deactivated.OnEnable", "Disabled.Update", "Deactivated.Update", "Disabled.LateUpdate", "Deactivated.LateUpdate" },
            _log);
    }

    [Fact]
    public void Destroying_one_component_ends_it_at_the_frame_end_and_leaves_its_object_and_the_others()
    {
        var obj = _world.Create("A");
        var doomed = Add(obj);
        // Shares the object's name and writes only Update, so its entries read "A.Update" just
        // like the doomed recorder's. With order -100 it writes the first of the two.
        var kept = obj.AddComponent<EarlyRecorder>();
        _world.Step();

        _log.Clear();
        _world.Scene.Destroy(doomed);
        // A component waiting for its end can still be found. It leaves the object's component
        // list when the frame ends.
        Assert.Same(doomed, obj.GetComponent<Recorder>());
        _world.Step();
        Assert.Equal(new[] { "A.Update", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy" }, _log);
        Assert.True(doomed.IsDestroyed);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.DoesNotContain(doomed, obj.Components);
        Assert.Same(kept, obj.GetComponent<EarlyRecorder>());
        Assert.False(obj.IsDestroyed);

        _log.Clear();
        _world.Step();
        // The single entry left comes from the kept component.
        Assert.Equal(new[] { "A.Update" }, _log);
    }

    /// <summary>
    /// The ways a child can end before its first frame: the object queued, its component queued, or
    /// the object destroyed without waiting for the frame end.
    /// </summary>
    public enum EarlyEnd
    {
        ObjectInItsCreationFrame,
        ComponentInItsCreationFrame,
        ObjectAtOnce,
    }

    [Theory]
    [InlineData(EarlyEnd.ObjectInItsCreationFrame)]
    [InlineData(EarlyEnd.ComponentInItsCreationFrame)]
    [InlineData(EarlyEnd.ObjectAtOnce)]
    public void A_component_destroyed_before_its_first_frame_never_starts_or_updates_but_is_told_of_its_end(EarlyEnd end)
    {
        var spawner = Add(_world.Create("Spawner"));
        // The child is made and ended within one Update of the spawner. It has been awake and
        // enabled by then, so OnDisable and OnDestroy are owed to it, but Start is not.
        spawner.reactions["Update"] = r =>
        {
            if (r.Time.FrameCount != 1) return;
            var child = r.Scene.CreateObject("Child");
            var recorder = child.AddComponent<Recorder>();
            if (end == EarlyEnd.ObjectInItsCreationFrame) r.Scene.Destroy(child);
            else if (end == EarlyEnd.ComponentInItsCreationFrame) r.Scene.Destroy(recorder);
            else r.Scene.DestroyImmediate(child);
        };

        _world.Step();
        // A child made in frame 1 would start in frame 2, so this second step is the one that
        // would show a wrongly kept Start or Update.
        _world.Step();

        Assert.Equal(new[] { "Child.Awake", "Child.OnEnable", "Child.OnDisable", "Child.OnDestroy" },
            _log.Where(e => e.StartsWith("Child.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_destroy_in_the_same_frame_is_queued_once_and_the_object_reads_as_going_until_the_frame_ends()
    {
        var a = _world.Create("A");
        Add(a);
        _world.Step();
        _world.Scene.Destroy(a);
        Assert.True(a.IsDestroyPending);
        Assert.False(a.IsDestroyed);

        // The first Destroy has already queued the object. If each of the 1000 repeats added an
        // entry, the queue would grow and the byte count would rise above zero.
        var bytes = SteadyAllocations.Least(() =>
        {
            for (var i = 0; i < 1000; i++) _world.Scene.Destroy(a);
        });

        Assert.Equal(0, bytes);
        _log.Clear();
        _world.Step();
        Assert.Equal(new[] { "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy" }, _log);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Destroying_from_inside_a_destroy_callback_runs_in_the_same_frame_end()
    {
        var a = Add(_world.Create("A"));
        var b = Add(_world.Create("B"));
        // A ends after the frame's updates are over, so B is queued while the frame end is already
        // at work. That work has to go on until the queue is empty, or B would live into another
        // frame.
        a.reactions["OnDestroy"] = r => r.Destroy(b.SceneObject);
        _world.Step();
        _log.Clear();
        _world.Scene.Destroy(a.SceneObject);
        _world.Step();
        Assert.Equal(new[] { "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", "A.OnDisable", "A.OnDestroy", "B.OnDisable", "B.OnDestroy" }, _log);
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        // The cast holds because HeadlessScene hands its own CapturedLog to the scene as the log
        // sink.
        var captured = (CapturedLog)_world.Scene.Services.LogSink;
        var bad = Add(_world.Create("Bad"));
        // Created after the bad one, so its Update comes later in the same pass and proves that
        // the throw did not cut the pass short.
        Add(_world.Create("Good"));
        bad.reactions["Update"] = _ => throw new InvalidOperationException("boom");
        _world.Step();
        Assert.Contains("Good.Update", _log);
        Assert.Contains("Good.LateUpdate", _log);
        Assert.Contains(captured.Errors, e => e.StartsWith("Bad: InvalidOperationException: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Execution_order_runs_before_creation_order()
    {
        // Created first on purpose: by creation order alone it would update first, so only the
        // -100 of EarlyRecorder can turn the two around.
        Add(_world.Create("Late"));
        _world.Create("Early").AddComponent<EarlyRecorder>();
        _world.Step();
        Assert.Equal(new[] { "Early.Update", "Late.Update" }, _log.Where(l => l.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Shutdown_disables_and_destroys_everything()
    {
        Add(_world.Create("A"));
        _world.Step();
        _log.Clear();
        _world.Scene.Shutdown();
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, _log);
        // A scene that has been shut down refuses further frames instead of passing over them
        // quietly.
        Assert.Throws<InvalidOperationException>(() => _world.Step());
    }

    [ExecutionOrder(-100)]
    public sealed class EarlyRecorder : Behaviour
    {
        /// <summary>
        /// Writes to the same journal as the recorders, so that entries of both kinds can be
        /// compared in one order.
        /// </summary>
        protected internal override void Update() => Recorder.JournalOf(Scene).Add($"{Name}.Update");
    }
}
