/*
 * Drives colliders into and out of overlap in a test world and checks exactly when trigger
 * contacts begin and end, and in which order. A test places shapes, attaches recorders that write
 * to the shared journal, advances the world with Step, then compares the journal with an expected
 * sequence, so a missing, repeated or misplaced entry fails it. A contact yields one entry for
 * each side that has a live recorder, which is why many tests record one side only. Some changes
 * are checked before the next Step, to tell immediate delivery from delivery during a frame.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    /// <summary>
    /// A parking place 100 units along z, out of reach of the shapes around the origin, so moving a
    /// transform is enough to begin or end an overlap.
    /// </summary>
    private static readonly Vector3 Far = new(0, 0, 100);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the world and the journal
    /// start empty and no contact leaks from one test into another.
    /// </summary>
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Contact_begins_once_and_ends_when_the_shapes_part_both_sides_hearing_of_it()
    {
        var zone = _world.Box("Zone", Vector3.Zero, trigger: true);
        var rider = _world.Box("Rider", Far, trigger: false);
        ContactRecorder.On(zone, _journal);
        ContactRecorder.On(rider, _journal);

        _world.Step();
        Assert.Empty(_journal);

        // The boxes still overlap with their centres 0.9 apart. Three steps must give one begin
        // per side, because a contact that merely lasts is not reported again.
        rider.Transform.Position = new Vector3(0.9f, 0, 0);
        _world.Step(3);
        Assert.Equal(["Zone+Rider", "Rider+Zone"], _journal);

        rider.Transform.Position = Far;
        // The second step shows that the end, too, is reported once.
        _world.Step(2);
        Assert.Equal(["Zone+Rider", "Rider+Zone", "Zone-Rider", "Rider-Zone"], _journal);
    }

    [Fact]
    public void Entering_and_leaving_in_consecutive_frames_delivers_both()
    {
        // Box and Sphere make triggers unless told otherwise, which is why tests that need a solid
        // collider pass trigger: false.
        var zone = _world.Box("Zone", Vector3.Zero);
        var rider = _world.Sphere("Rider", Far);
        ContactRecorder.On(rider, _journal);

        rider.Transform.Position = Vector3.Zero;
        _world.Step();
        rider.Transform.Position = Far;
        _world.Step();

        Assert.Equal(["Rider+Zone", "Rider-Zone"], _journal);
        Assert.NotNull(zone);
    }

    [Fact]
    public void An_overlap_that_comes_and_goes_within_one_frame_is_never_seen()
    {
        _world.Box("Zone", Vector3.Zero);
        var rider = _world.Sphere("Rider", Far);
        ContactRecorder.On(rider, _journal);

        // Both moves come before the step, and contacts are judged by where the shapes stand when
        // the step runs, so the visit to the origin leaves no trace.
        rider.Transform.Position = Vector3.Zero;
        rider.Transform.Position = Far;
        _world.Step();

        Assert.Empty(_journal);
    }

    [Fact]
    public void A_collider_made_during_a_frame_hears_of_contacts_only_after_its_first_frame_step()
    {
        _world.Box("Zone", Vector3.Zero);
        // The monster is created inside the spawner's Update, so it comes into being while the
        // first frame is already running.
        var spawner = _world.Scene.CreateObject("Spawner").AddComponent<SpawnOnce>();
        spawner.journal = _journal;

        _world.Step();
        Assert.Equal(["Spawned"], _journal);
        // The monster already overlaps the zone here, so the missing contact is a matter of timing
        // and not of distance. The next step runs its Start first and only then delivers the
        // contact.
        Assert.True(spawner.spawned!.Bounds.Intersects(new Bounds(Vector3.Zero, Vector3.One)));

        _world.Step();
        Assert.Equal(["Spawned", "Start", "Monster+Zone"], _journal);
    }

    [Fact]
    public void A_sweep_meets_a_collider_as_soon_as_it_is_enabled()
    {
        var zone = _world.Box("Zone", new Vector3(0, 0, 5));

        // No step has run since the zone was made, so the cast must find it without waiting for a
        // frame. The box starts at the origin and sweeps 10 units along z, past the zone at z = 5;
        // ~0 sets every layer bit.
        Assert.True(_world.Physics.BoxCast(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, Vector3.UnitZ, 10f, ~0, out var hit));
        Assert.Same(zone, hit.Collider);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void Only_pairs_with_a_trigger_make_contact(bool firstIsTrigger, bool secondIsTrigger, bool expectContact)
    {
        _world.Box("A", Vector3.Zero, trigger: firstIsTrigger);
        var b = _world.Box("B", new Vector3(0.5f, 0, 0), trigger: secondIsTrigger);
        ContactRecorder.On(b, _journal);

        _world.Step();

        // Only B has a recorder, so a contact shows up as the single entry "B+A" and not as a pair
        // of entries.
        Assert.Equal(expectContact ? ["B+A"] : [], _journal);
    }

    [Fact]
    public void Colliders_on_the_same_object_do_not_touch_each_other()
    {
        var box = _world.Box("Body", Vector3.Zero);
        var sphere = box.SceneObject.AddComponent<SphereCollider>();
        // Both colliders are triggers at the same place, so sharing one object is the only thing
        // that keeps them silent.
        sphere.isTrigger = true;
        ContactRecorder.On(box, _journal);

        _world.Step();

        Assert.Empty(_journal);
    }

    [Fact]
    public void The_handler_sees_the_other_colliders_object_layer_tag_and_components()
    {
        var zone = _world.Box("ChaseArea", Vector3.Zero);
        var monster = _world.Box("Bull", Far, trigger: false, layer: 8);
        monster.SceneObject.Tag = "Monster";
        // This recorder keeps its own private journal. It serves as an instance to recognise: the
        // handler must get this very component back through the other collider.
        var marker = monster.SceneObject.AddComponent<ContactRecorder>();
        string? seen = null;
        var recorder = ContactRecorder.On(zone, _journal);
        recorder.onEnter = other =>
            seen = $"{other.SceneObject.Name} layer {other.Layer} tag {other.Tag} {other.SceneObject.CompareTag(
                "Monster")} {other.GetComponent<ContactRecorder>() == marker}";

        monster.Transform.Position = Vector3.Zero;
        _world.Step();

        Assert.Equal("Bull layer 8 tag Monster True True", seen);
    }

    [Fact]
    public void Contacts_are_delivered_in_creation_order_whatever_the_layout()
    {
        // Created in the order C, A, B but laid out A, B, C along x: creation order wins.
        var c = _world.Sphere("C", new Vector3(0.4f, 0, 0));
        var a = _world.Sphere("A", new Vector3(-0.4f, 0, 0));
        var b = _world.Sphere("B", Vector3.Zero);
        foreach (var collider in new Collider[] { c, a, b }) ContactRecorder.On(collider, _journal);

        _world.Step();

        // All three overlap, even A and C with centres 0.8 apart. Pairs are ordered by their
        // earlier collider and then by the later one, giving C-A, C-B, A-B, and within a pair the
        // earlier collider hears first.
        Assert.Equal(["C+A", "A+C", "C+B", "B+C", "A+B", "B+A"], _journal);
    }

    /// <summary>
    /// The ways to take a collider out of contact that must end it within the call itself; deferred
    /// destruction has its own test, since it waits for the frame.
    /// </summary>
    public enum Ending
    {
        DisableCollider,
        DeactivateObject,
        DeactivateParent,
        DestroyImmediateObject,
        DestroyComponentImmediate,
    }

    [Theory]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DestroyImmediateObject)]
    [InlineData(Ending.DestroyComponentImmediate)]
    public void Taking_a_collider_out_ends_its_contact_at_once(Ending ending)
    {
        var parent = _world.Scene.CreateObject("Level");
        var zone = _world.Box("Zone", Vector3.Zero);
        // The monster hangs under the parent in every case, though only DeactivateParent relies on
        // it to reach the collider through its hierarchy.
        var monster = _world.Box("Monster", Vector3.Zero, trigger: false, parent: parent.Transform);
        ContactRecorder.On(zone, _journal);
        _world.Step();
        Assert.Equal(["Zone+Monster"], _journal);

        switch (ending)
        {
            case Ending.DisableCollider: monster.Enabled = false; break;
            case Ending.DeactivateObject: monster.SceneObject.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.DestroyImmediateObject: _world.Scene.DestroyImmediate(monster.SceneObject); break;
            case Ending.DestroyComponentImmediate: _world.Scene.DestroyImmediate(monster); break;
        }

        // No step lies between the switch and this check, so the end must have been delivered
        // inside the call. The two steps that follow show it is not delivered again.
        Assert.Equal(["Zone+Monster", "Zone-Monster"], _journal);
        _world.Step(2);
        Assert.Equal(["Zone+Monster", "Zone-Monster"], _journal);
    }

    [Fact]
    public void A_deferred_destroy_ends_the_contact_at_the_end_of_that_frame()
    {
        var zone = _world.Box("Zone", Vector3.Zero);
        var monster = _world.Box("Monster", Vector3.Zero, trigger: false);
        ContactRecorder.On(zone, _journal);
        _world.Step();

        _world.Scene.Destroy(monster.SceneObject);
        // Destroy only queues the removal: the journal is unchanged until the step has run.
        Assert.Equal(["Zone+Monster"], _journal);
        _world.Step();

        Assert.Equal(["Zone+Monster", "Zone-Monster"], _journal);
    }

    [Fact]
    public void A_reenabled_collider_still_inside_begins_again_at_the_next_contact_step()
    {
        var zone = _world.Box("Zone", Vector3.Zero);
        var monster = _world.Box("Monster", Vector3.Zero, trigger: false);
        ContactRecorder.On(zone, _journal);
        _world.Step();

        // Switching off delivers the end at once, while switching on delivers nothing until the
        // step. The gap therefore gives an end and a new begin, even though the monster never
        // moved.
        monster.Enabled = false;
        monster.Enabled = true;
        _world.Step();

        Assert.Equal(["Zone+Monster", "Zone-Monster", "Zone+Monster"], _journal);
    }

    [Fact]
    public void Destroying_a_monster_inside_a_slow_motion_zone_restores_full_speed()
    {
        var zone = _world.Box("CatchWindow", Vector3.Zero);
        var monster = _world.Box("Monster", Far, trigger: false, layer: 8);
        var recorder = ContactRecorder.On(zone, _journal);
        recorder.onEnter = other => { if (other.Layer == 8) _world.Scene.Time.TimeScale = 0.25f; };
        // The exit handler filters on the layer of a collider that is being destroyed, so that
        // layer must still be readable when the end is delivered; otherwise the time scale would
        // stay at 0.25.
        recorder.onExit = other => { if (other.Layer == 8) _world.Scene.Time.TimeScale = 1f; };

        monster.Transform.Position = Vector3.Zero;
        _world.Step();
        Assert.Equal(0.25f, _world.Scene.Time.TimeScale);

        _world.Scene.Destroy(monster.SceneObject);
        _world.Step();

        Assert.Equal(1f, _world.Scene.Time.TimeScale);
    }

    [Fact]
    public void A_throwing_handler_is_logged_with_its_object_and_the_other_handlers_still_run()
    {
        var zone = _world.Box("Zone", Vector3.Zero);
        var rider = _world.Box("Rider", Vector3.Zero, trigger: false);
        var faulty = ContactRecorder.On(zone, _journal);
        faulty.onEnter = _ => throw new InvalidOperationException("broken handler");
        // A second recorder on the same object shows that the exception stops neither the zone's
        // other handlers nor the rider's side. The faulty one still leaves its entry, because a
        // recorder writes to the journal before it runs its reaction.
        ContactRecorder.On(zone, _journal);
        ContactRecorder.On(rider, _journal);

        _world.Step();

        Assert.Equal(["Zone+Rider", "Zone+Rider", "Rider+Zone"], _journal);
        var error = Assert.Single(_world.Log.Errors);
        Assert.Contains("Zone", error);
        Assert.Contains("broken handler", error);
    }

    [Fact]
    public void Only_live_behaviours_hear_of_contacts()
    {
        var zone = _world.Box("Zone", Vector3.Zero);
        _world.Box("Rider", Vector3.Zero, trigger: false);
        // This switches off the recorder and not the collider, so the shapes still overlap but
        // nobody is listening.
        ContactRecorder.On(zone, _journal).Enabled = false;

        _world.Step();

        Assert.Empty(_journal);
    }

    [Fact]
    public void A_collider_switched_off_by_the_first_handler_still_lets_the_other_side_hear_of_the_contact_then_both_end()
    {
        // The prop is created first, so its side of the pair is told first and switches itself off.
        var prop = _world.Box("Prop", Vector3.Zero);
        var monster = _world.Box("Monster", Vector3.Zero, trigger: false);
        ContactRecorder.On(prop, _journal).onEnter = _ => prop.Enabled = false;
        ContactRecorder.On(monster, _journal);

        _world.Step(2);

        // The prop's switching off must not slip "Prop-Monster" in before "Monster+Prop": both
        // sides hear the begin before either hears the end.
        Assert.Equal(["Prop+Monster", "Monster+Prop", "Prop-Monster", "Monster-Prop"], _journal);
    }

    [Fact]
    public void A_handler_that_disables_another_collider_before_its_turn_keeps_that_pair_silent()
    {
        var zone = _world.Box("Zone", Vector3.Zero, size: new Vector3(4));
        var a = _world.Sphere("A", Vector3.Zero, trigger: false);
        var b = _world.Sphere("B", new Vector3(1, 0, 0), trigger: false);
        var c = _world.Sphere("C", new Vector3(-1, 0, 0), trigger: false);
        // A was created before C, so the zone hears of A first and C is gone before its own turn.
        // C then gets neither a begin nor an end, on either side. The spheres are solid, so they
        // make no contacts among themselves.
        ContactRecorder.On(zone, _journal).onEnter = other => { if (other == a) c.SceneObject.SetActive(false); };
        ContactRecorder.On(c, _journal);

        _world.Step(2);

        Assert.Equal(["Zone+A", "Zone+B"], _journal);
        Assert.NotNull(b);
    }

    [Fact]
    public void Handlers_that_destroy_colliders_during_delivery_leave_every_begin_matched_by_one_end()
    {
        var zone = _world.Box("Zone", Vector3.Zero, size: new Vector3(6));
        var riders = new List<Collider>();
        for (var i = 0; i < 6; i++) riders.Add(_world.Sphere($"R{i}", new Vector3(i - 2.5f, 0, 0), trigger: i % 2 == 0));
        foreach (var rider in riders) ContactRecorder.On(rider, _journal);
        // Each rider's arrival destroys the rider after it at once; each end destroys the next one too.
        var zoneRecorder = ContactRecorder.On(zone, _journal);
        zoneRecorder.onEnter = other => DestroyNext(riders, other);
        zoneRecorder.onExit = other => DestroyNext(riders, other);

        _world.Step(3);
        // Ends the contacts the zone still has, without which the journal could hold begins that
        // are rightly open. The exit handler runs here too, so more riders may be destroyed while
        // the zone itself is going.
        _world.Scene.DestroyImmediate(zone.SceneObject);

        AssertEveryBeginIsMatchedByOneEnd(_journal);
        // An empty journal would pass the matching check, so this proves that contacts took place.
        Assert.Contains("Zone+R0", _journal);
    }

    [Fact]
    public void Shutting_the_scene_down_ends_the_remaining_contacts()
    {
        var zone = _world.Box("Zone", Vector3.Zero);
        _world.Box("Rider", Vector3.Zero);
        ContactRecorder.On(zone, _journal);
        _world.Step();

        // No step follows, so the end has to be delivered by the shutdown itself.
        _world.Scene.Shutdown();

        Assert.Equal(["Zone+Rider", "Zone-Rider"], _journal);
    }

    /// <summary>
    /// Does nothing for a collider outside the list (index -1) or for the last rider. Destroyed
    /// riders stay in the list, so the indexes hold: with six riders, R0 leads to R1 and R5 leads
    /// to nothing.
    /// </summary>
    private void DestroyNext(List<Collider> riders, Collider other)
    {
        var index = riders.IndexOf(other);
        if (index >= 0 && index + 1 < riders.Count) _world.Scene.DestroyImmediate(riders[index + 1].SceneObject);
    }

    /// <summary>
    /// Turns "Zone+R0" and "Zone-R0" into the same key "Zone:R0" and keeps the keys of open
    /// contacts in a set. A begin fails if its key is already open, an end fails if it is not, and
    /// any key left over fails at the close. A pair may begin again after its end. Object names
    /// must contain neither '+' nor '-'.
    /// </summary>
    private static void AssertEveryBeginIsMatchedByOneEnd(List<string> journal)
    {
        var open = new HashSet<string>();
        foreach (var entry in journal)
        {
            var key = entry.Replace('+', ':').Replace('-', ':');
            if (entry.Contains('+')) Assert.True(open.Add(key), $"{entry} began twice");
            else Assert.True(open.Remove(key), $"{entry} ended without a begin");
        }
        Assert.Empty(open);
    }

    private sealed class SpawnOnce : Behaviour
    {
        public List<string> journal = new();
        public Collider? spawned;

        protected internal override void Update()
        {
            // The spawned collider doubles as the flag that keeps later frames from making another
            // monster.
            if (spawned != null) return;
            var monster = Scene.CreateObject("Monster");
            spawned = monster.AddComponent<BoxCollider>();
            // The journal is handed over straight after the component is added, before its Start
            // runs, so "Start" lands in the shared list.
            monster.AddComponent<StartRecorder>().journal = journal;
            ContactRecorder.On(spawned, journal);
            journal.Add("Spawned");
        }
    }

    /// <summary>
    /// Marks in the journal when Start runs, so that a test can place it relative to the first
    /// contact.
    /// </summary>
    private sealed class StartRecorder : Behaviour
    {
        public List<string> journal = new();

        protected internal override void Start() => journal.Add("Start");
    }
}
