/*
 * Checks the shapes of box and sphere colliders and the contacts found between them. The first
 * tests read bounds after a transform or an authored field changes. The contact tests attach a
 * recorder that writes to the shared journal, run one step of the world, and look at what the
 * journal holds. The last ones compare the broad phase with an exhaustive check and measure what
 * contact updates allocate.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Physics;

[Collection(AllocationCountingCollection.Name)]
public sealed class ColliderShapeTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_box_follows_its_objects_position_rotation_and_scale()
    {
        var parent = _world.Scene.CreateObject("Parent");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = _world.Box("Box", Vector3.Zero, size: new Vector3(1, 2, 1), parent: parent.Transform);
        // The centre is in the box's local space, so the parent's scale of 2 on x moves it 2 in
        // the world. The half size on x doubles as well, from 0.5 to 1.
        box.center = new Vector3(1, 0, 0);
        box.Transform.Position = new Vector3(0, 0, 10);

        Assert.Equal(new Vector3(2, 0, 10), box.Bounds.Center);
        AssertNear(new Vector3(1, 1, 0.5f), box.Bounds.Extents);

        box.Transform.Rotation = Rotations.Euler(0, 45, 0);
        // The scaled half sizes 1 and 0.5 turn with the box, and at 45 degrees each adds sqrt(0.5)
        // of itself to both x and z: 0.707 * 1.5 = 1.061.
        var diagonal = MathF.Sqrt(0.5f) * 1.5f;
        AssertNear(new Vector3(diagonal, 1, diagonal), box.Bounds.Extents);
    }

    [Fact]
    public void A_sphere_grows_with_its_largest_scale_factor()
    {
        var sphere = _world.Sphere("Sphere", Vector3.Zero, radius: 0.5f);
        // The factor is the largest by size, whatever its sign: 3 from the -3, so the radius
        // becomes 0.5 * 3 = 1.5.
        sphere.Transform.LocalScale = new Vector3(1, -3, 2);

        AssertNear(new Vector3(1.5f), sphere.Bounds.Extents);
    }

    [Fact]
    public void Editing_authored_fields_changes_the_shape_without_moving_the_object()
    {
        var box = _world.Box("Box", Vector3.Zero);
        Assert.Equal(new Vector3(0.5f), box.Bounds.Extents);

        // The bounds have been read once already, so a shape kept from that reading must be
        // renewed although the transform has not changed.
        box.size = new Vector3(4, 2, 6);
        box.center = new Vector3(0, 1, 0);

        Assert.Equal(new Vector3(2, 1, 3), box.Bounds.Extents);
        Assert.Equal(new Vector3(0, 1, 0), box.Bounds.Center);
    }

    /// <summary>
    /// The box reaches 1 from its centre and the ball's radius is 1. A ball at (1.8, 1.8) is
    /// sqrt(0.64 + 0.64) = 1.13 from the edge and misses; at (1.6, 1.6) it is 0.85 away and
    /// touches. A distance of exactly 1 counts as contact.
    /// </summary>
    public static TheoryData<string, Vector3, bool> SphereNearBoxCorner => new()
    {
        { "bounds overlap, corner out of reach", new Vector3(1.8f, 1.8f, 0), false },
        { "within reach of the edge", new Vector3(1.6f, 1.6f, 0), true },
        { "face just touching", new Vector3(2f, 0, 0), true },
        { "just past the face", new Vector3(2.01f, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(SphereNearBoxCorner))]
    public void Spheres_meet_boxes_by_true_distance(string situation, Vector3 sphereCenter, bool expectContact)
    {
        var box = _world.Box("Box", Vector3.Zero, size: new Vector3(2));
        _world.Sphere("Ball", sphereCenter, radius: 1f);
        // Only the box carries a recorder, so one contact writes one line.
        ContactRecorder.On(box, _journal);

        _world.Step();

        Assert.True(expectContact == (_journal.Count == 1), situation);
    }

    /// <summary>
    /// Each box reaches sqrt(2) towards the other, 2.828 together, so 2.75 still touches and 2.9
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(2.75f, true)]
    [InlineData(2.9f, false)]
    public void Turned_boxes_are_separated_only_where_their_edges_part(float gap, bool expectContact)
    {
        // A turned 45 degrees about z and B turned 45 degrees about y meet edge to edge along the
        // frame's x; only the cross of their edges separates them beyond 2 * sqrt(2). The whole
        // arrangement is turned so that no world axis and no face normal can tell.
        var frame = _world.Scene.CreateObject("Frame");
        frame.Transform.Rotation = Rotations.Euler(20, 30, 10);
        var a = _world.Box("A", Vector3.Zero, size: new Vector3(2), parent: frame.Transform);
        var b = _world.Box("B", Vector3.Zero, size: new Vector3(2), parent: frame.Transform);
        a.Transform.LocalRotation = Rotations.Euler(0, 0, 45);
        b.Transform.LocalRotation = Rotations.Euler(0, 45, 0);
        b.Transform.LocalPosition = new Vector3(gap, 0, 0);
        ContactRecorder.On(a, _journal);
        // Overlapping bounds make sure that the pair is not ruled out early and that the exact
        // shape test has to decide.
        Assert.True(a.Bounds.Intersects(b.Bounds));

        _world.Step();

        Assert.Equal(expectContact, _journal.Count == 1);
    }

    [Theory]
    // Diagonally past the square box's corner: the bounds and the world axes overlap up to 2.41, the turned
    // box's own face parts them beyond 1.71.
    [InlineData(1.6f, true)]
    [InlineData(2f, false)]
    [InlineData(-1.6f, true)]
    [InlineData(-2f, false)]
    public void A_turned_box_near_the_corner_of_a_square_one_meets_it_only_where_its_faces_reach(float diagonal, bool expectContact)
    {
        var square = _world.Box("Square", new Vector3(10, 0, 5), size: new Vector3(2));
        // Along the diagonal the square's corner reaches 1.414 and the turned box's face 1,
        // together 2.414. An offset of 1.6 on both axes is 2.263 along it and touches; 2 is 2.828
        // and does not.
        var turned = _world.Box("Turned", new Vector3(10 + diagonal, 0, 5 + diagonal), size: new Vector3(2));
        turned.Transform.Rotation = Rotations.Euler(0, 45, 0);
        ContactRecorder.On(square, _journal);
        Assert.True(square.Bounds.Intersects(turned.Bounds));

        _world.Step();

        Assert.Equal(expectContact, _journal.Count == 1);
    }

    [Fact]
    public void A_template_placed_under_a_turned_and_scaled_parent_stands_at_its_world_pose_and_moves_with_the_parent()
    {
        var parent = _world.Scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(-4, 0, 6);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        // The template is built outside the scene; only the instance placed below takes part in
        // the step.
        var template = new SceneObject("Gate");
        var box = template.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var post = new SceneObject("Post");
        // With false the post keeps its local values and does not hold on to its world pose.
        post.Transform.SetParent(template.Transform, false);
        post.Transform.LocalPosition = new Vector3(0, 0, 1);
        var rotation = Rotations.Euler(0, 30, 0);

        // The position and rotation given are those in the world, although a parent is given too.
        var placed = _world.Scene.Instantiate(template, new Vector3(3, 1, 20), rotation, parent.Transform);

        Assert.Same(parent.Transform, placed.Transform.Parent);
        AssertNear(new Vector3(3, 1, 20), placed.Transform.Position);
        Assert.True(Quaternion.Dot(rotation, placed.Transform.Rotation) > 0.99999f, $"turned {placed.Transform.EulerAngles}");
        // The parent's scale reaches the copy's children.
        AssertNear(new Vector3(3, 1, 20) + (2f * Vector3.Transform(Vector3.UnitZ, rotation)), placed.Transform.Find("Post")!.Position);
        // Two small probes tell the readings apart. Read as local, (3, 1, 20) would be doubled to
        // (6, 2, 40), turned by 90 degrees to (40, 2, -6), and moved by the parent's position to
        // (36, 2, 0), where the second probe stands.
        var here = _world.Box("Here", new Vector3(3, 1, 20), size: new Vector3(0.5f));
        // Where the pose would land if it were read as local to the parent.
        var misread = _world.Box("Misread", new Vector3(36, 2, 0), size: new Vector3(0.5f));
        ContactRecorder.On(here, _journal);
        ContactRecorder.On(misread, _journal);
        _world.Step();
        Assert.Equal(new[] { "Here+Gate" }, _journal);

        // The copy's local pose stays as it is, so it moves by the same step as its parent.
        parent.Transform.Position += new Vector3(0, 0, 1);
        AssertNear(new Vector3(3, 1, 21), placed.Transform.Position);
    }

    /// <summary>
    /// The zone reaches 1 from its centre, so a point on its face at x = 1 still touches, and one
    /// at 1.01 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    public void A_zero_size_collider_is_a_point_that_touches_what_contains_it(float x, float y, float z, bool expectContact)
    {
        _world.Box("Zone", Vector3.Zero, size: new Vector3(2));
        var point = _world.Box("Point", new Vector3(x, y, z), size: Vector3.Zero, trigger: false);
        ContactRecorder.On(point, _journal);

        _world.Step();

        Assert.Equal(expectContact, _journal.Count == 1);
    }

    [Fact]
    public void The_broad_phase_finds_exactly_the_pairs_that_an_exhaustive_check_finds()
    {
        // The fixed seed gives the same layout on each run, so a failure can be repeated.
        var random = new Random(7);
        var colliders = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            var position = new Vector3(random.NextSingle() * 20, random.NextSingle() * 4, random.NextSingle() * 60);
            Collider collider = i % 3 == 0
                ? _world.Sphere($"S{i}", position, radius: 0.2f + random.NextSingle(), trigger: random.Next(2) == 0)
                : _world.Box($"B{i}", position,
                    size: new Vector3(0.2f + 2 * random.NextSingle(), 0.2f + 2 * random.NextSingle(), 0.2f + 2 * random.NextSingle()),
                    trigger: random.Next(2) == 0);
            collider.Transform.Rotation = Rotations.Euler(random.NextSingle() * 360, random.NextSingle() * 360, 0);
            // With a recorder on both colliders, a contact is written twice, once from each side.
            // The exhaustive loops below also visit each pair both ways round, so the two lists
            // match.
            ContactRecorder.On(collider, _journal);
            colliders.Add(collider);
        }

        _world.Step();

        var expected = new List<string>();
        foreach (var a in colliders)
        {
            foreach (var b in colliders)
            {
                // A pair counts only if at least one of the two is a trigger. The exact shape test
                // is taken as given here, so what is checked is whether the world offers it the
                // right pairs.
                if (a != b && (a.isTrigger || b.isTrigger) && ShapeOverlap.Overlaps(a.Shape, b.Shape)) expected.Add($"{a.Name}+{b.Name}");
            }
        }
        Assert.True(expected.Count > 50, "the layout should be dense enough to matter");
        // Contacts are not written in the order of the loops, so both lists are sorted first.
        Assert.Equal(expected.Order(), _journal.Order());
    }

    [Fact]
    public void A_steady_contact_step_allocates_nothing()
    {
        var movers = new List<Transform>();
        for (var i = 0; i < 200; i++)
        {
            var collider = i % 2 == 0 ? (Collider)_world.Box($"B{i}", Vector3.Zero) : _world.Sphere($"S{i}", Vector3.Zero);
            collider.SceneObject.AddComponent<ContactCounter>();
            movers.Add(collider.Transform);
        }

        void RunFrames(int first, int count)
        {
            for (var frame = first; frame < first + count; frame++)
            {
                // The colliders stand in rows of ten, 1.5 apart by whole-number division. A third
                // of them stay put, while the others slide by 0.1 or 0.2 a frame and jump back
                // every 40 frames, so contacts keep starting and ending.
                for (var i = 0; i < movers.Count; i++) movers[i].Position = new Vector3(i % 10, 0, i / 10 * 1.5f + frame % 40 * 0.1f * (i % 3));
                // Contacts are updated directly, without a full step, so that only their own
                // allocation is measured.
                _world.Physics.UpdateContacts();
            }
        }

        _world.Step();
        // Two whole cycles of the motion run first, so that the buffers have grown to their needs
        // before measuring.
        RunFrames(0, 80);
        var next = 80;
        // Each run covers 40 frames, one whole cycle, and the next run goes on where it ended, so
        // all runs see the same motion.
        var allocated = SteadyAllocations.Least(() =>
        {
            RunFrames(next, 40);
            next += 40;
        });

        // Without this, a motion that made no contacts would pass with zero bytes and prove
        // nothing.
        Assert.True(ContactCounter.Begins > 0 && ContactCounter.Ends > 0, "the motion should make and break contacts");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_first_contacts_of_a_fresh_world_allocate_nothing()
    {
        // A first run in another world warms the code and its shared caches; what this world grows is its own.
        using (var warmUp = new TestWorld()) MakeAndBreakContacts(warmUp);

        Assert.Equal(0, MakeAndBreakContacts(_world));
    }

    // Twenty pairs come apart, meet and part again; the bytes are those of the contact steps after the first.
    private static long MakeAndBreakContacts(TestWorld world)
    {
        var movers = new List<Transform>();
        for (var i = 0; i < 20; i++)
        {
            // The pairs are 4 apart on x, so that a mover meets only its own partner.
            world.Box($"Still{i}", new Vector3(i * 4, 0, 0));
            movers.Add(world.Sphere($"Mover{i}", new Vector3(i * 4, 0, 10)).Transform);
        }
        world.Step();
        // The first update, with all pairs still apart, is left out of the count.
        world.Physics.UpdateContacts();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < movers.Count; i++) movers[i].Position = new Vector3(i * 4, 0, 0);
        // Each mover now stands in its partner, so this update starts the contacts; the one after
        // the next move ends them.
        world.Physics.UpdateContacts();
        for (var i = 0; i < movers.Count; i++) movers[i].Position = new Vector3(i * 4, 0, 10);
        world.Physics.UpdateContacts();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Counts the contacts that start and end. The totals are static, so they are shared by all the
    /// colliders that carry it, and they are not set back.
    /// </summary>
    private sealed class ContactCounter : Behaviour
    {
        public static int Begins;
        public static int Ends;

        protected internal override void OnTriggerEnter(Collider other) => Begins++;

        protected internal override void OnTriggerExit(Collider other) => Ends++;
    }
}
