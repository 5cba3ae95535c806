/*
 * Checks the physics world's box cast, which sweeps a box along a direction and reports the
 * nearest collider it meets, with distance, point and normal. Each test places colliders in its
 * own world, casts, and compares the hit with values worked out from the geometry. Distances are
 * those the box travels until it touches, so the box's own half depth is taken off. Later tests
 * move or resize colliders between frames and casts, cast along long roads of them, and measure
 * allocation.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Physics;

[Collection(AllocationCountingCollection.Name)]
public sealed class BoxCastTests : IDisposable
{
    private const int AllLayers = ~0;
    private const float Tolerance = 1e-4f;

    // The monsters' obstacle sweep: a box two wide, two high and one deep, moving ahead along +z.
    private static readonly Vector3 HalfExtents = new(1, 1, 0.5f);

    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so colliders of one
    /// case are not seen by another.
    /// </summary>
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Casts from the origin along +z, reaching 10 over all layers unless told otherwise, so that a
    /// test names only the input it is about.
    /// </summary>
    private bool Cast(out RaycastHit hit, float maxDistance = 10f, int layerMask = AllLayers, Vector3? direction = null) =>
        _world.Physics.BoxCast(Vector3.Zero, HalfExtents, Quaternion.Identity, direction ?? Vector3.UnitZ, maxDistance, layerMask, out hit);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, -2f, 7f)]
    public void A_box_ahead_is_hit_where_the_faces_meet(float startX, float startY, float startZ)
    {
        var start = new Vector3(startX, startY, startZ);
        // The target is a unit cube, so its near face lies 4.5 ahead of the start. The cast box's
        // front is 0.5 ahead already, which leaves a travel of 4.
        var target = _world.Box("Car", start + new Vector3(0.3f, 0, 5), trigger: false);

        Assert.True(_world.Physics.BoxCast(start, HalfExtents, Quaternion.Identity, Vector3.UnitZ, 10f, AllLayers, out var hit));

        Assert.Same(target, hit.Collider);
        Assert.Same(target.Transform, hit.Transform);
        Assert.Equal(4f, hit.Distance, Tolerance);
        AssertNear(new Vector3(0, 0, -1), hit.Normal);
        Assert.Equal(start.Z + 4.5f, hit.Point.Z, Tolerance);
        // The faces meet over an area, so any point in it will do. The target spans -0.2 to 0.8 on
        // x, all of it within the cast box's -1 to 1.
        Assert.InRange(hit.Point.X, start.X - 0.2f - Tolerance, start.X + 0.8f + Tolerance);
    }

    [Fact]
    public void A_turned_box_is_hit_at_its_nearest_corner()
    {
        var target = _world.Box("Post", new Vector3(0, 0, 5), trigger: false);
        target.Transform.Rotation = Rotations.Euler(0, 45, 0);

        Assert.True(Cast(out var hit));

        // Turned by 45 degrees, the unit cube reaches half its diagonal towards the start:
        // sqrt(0.5) = 0.707, so its edge stands at 4.293. Less the cast box's half depth, the
        // travel is 3.793.
        var corner = 5f - MathF.Sqrt(0.5f);
        Assert.Equal(corner - 0.5f, hit.Distance, Tolerance);
        AssertNear(new Vector3(0, 0, corner), hit.Point);
    }

    private static readonly Vector3 OffOrigin = new(3, -2, 7);
    /// <summary>
    /// The distance still open along the path when a sphere of radius 0.5 touches a corner that it
    /// passes by 0.2 on two axes: sqrt(0.25 - 0.04 - 0.04) = 0.412.
    /// </summary>
    private static readonly float CornerGap = MathF.Sqrt(0.17f);

    /// <summary>
    /// Each row holds a name, the start, the direction, the sphere's offset from the start, the
    /// expected travel and the normal. The travel is the offset along the path, less the box's half
    /// extent that way, less the gap left at contact: 5 - 0.5 - 0.4 = 4.1 for the edge along z, and
    /// 5 - 1 - 0.4 = 3.6 for those along x or y.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float, Vector3> Spheres => new()
    {
        // A sphere dead ahead meets the box's front face.
        { "face", Vector3.Zero, Vector3.UnitZ, new Vector3(0, 0, 5), 4f, new Vector3(0, 0, -1) },
        // Off to the side by 0.3 beyond the box, it meets the front edge: the gap closes at sqrt(0.25 - 0.09) = 0.4.
        { "edge", Vector3.Zero, Vector3.UnitZ, new Vector3(1.3f, 0, 5), 4.1f, new Vector3(-0.6f, 0, -0.8f) },
        // Beyond two sides it meets the corner: offsets of 0.2 on x and y leave sqrt(0.25 - 0.08) ahead.
        { "corner", Vector3.Zero, Vector3.UnitZ, new Vector3(1.2f, 1.2f, 5), 4.5f - CornerGap, Vector3.Normalize(new Vector3(-0.2f, -0.2f, -CornerGap)) },
        // The same meetings from a start away from the origin and on the box's negative sides.
        { "face, off the origin", OffOrigin, Vector3.UnitZ, new Vector3(0, 0, 5), 4f, new Vector3(0, 0, -1) },
        { "-x edge", OffOrigin, Vector3.UnitZ, new Vector3(-1.3f, 0, 5), 4.1f, new Vector3(0.6f, 0, -0.8f) },
        { "-x -y corner", OffOrigin, Vector3.UnitZ, new Vector3(-1.2f, -1.2f, 5), 4.5f - CornerGap, Vector3.Normalize(new Vector3(0.2f, 0.2f, -CornerGap)) },
        { "-z corner, moving back", OffOrigin, -Vector3.UnitZ, new Vector3(1.2f, -1.2f, -5), 4.5f - CornerGap,
            Vector3.Normalize(new Vector3(-0.2f, 0.2f, CornerGap)) },
        { "-z edge, moving up", OffOrigin, Vector3.UnitY, new Vector3(0, 5, -0.8f), 3.6f, new Vector3(0, -0.8f, 0.6f) },
        { "+z edge, moving to -x", OffOrigin, -Vector3.UnitX, new Vector3(-5, 0, 0.8f), 3.6f, new Vector3(0.8f, 0, -0.6f) },
        { "-x edge, moving up", OffOrigin, Vector3.UnitY, new Vector3(-1.3f, 5, 0), 3.6f, new Vector3(0.6f, -0.8f, 0) },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Spheres_are_hit_on_the_face_edge_or_corner_they_meet_first(string feature, Vector3 start, Vector3 direction, Vector3 offset, float distance,
        Vector3 normal)
    {
        var center = start + offset;
        _world.Sphere("Ball", center, radius: 0.5f, trigger: false);

        // The row's name is passed as the message, so a miss tells which meeting failed.
        Assert.True(_world.Physics.BoxCast(start, HalfExtents, Quaternion.Identity, direction, 10f, AllLayers, out var hit), feature);

        Assert.Equal(distance, hit.Distance, Tolerance);
        AssertNear(normal, hit.Normal);
        // The normal points from the sphere back towards the cast box, so one radius along it from
        // the centre gives the point of contact.
        AssertNear(center + 0.5f * hit.Normal, hit.Point);
    }

    [Fact]
    public void The_nearest_collider_is_reported_whatever_the_order_of_creation()
    {
        _world.Box("Far", new Vector3(0, 0, 8), trigger: false);
        // The nearest is created between the other two, so taking either the first or the last
        // created would fail.
        var near = _world.Sphere("Near", new Vector3(0, 0, 3), trigger: false);
        _world.Box("Farther", new Vector3(0, 0, 9), trigger: false);

        Assert.True(Cast(out var hit));

        Assert.Same(near, hit.Collider);
    }

    [Fact]
    public void Colliders_already_overlapping_the_start_are_not_reported_but_those_beyond_are()
    {
        // This body reaches 1.2 ahead, past the cast box's front at 0.5. It must still be left
        // out, because it overlaps the box at the start.
        _world.Box("Own body", Vector3.Zero, size: new Vector3(1.4f, 2, 2.4f), trigger: true);
        Assert.False(Cast(out _));

        var ahead = _world.Box("Ahead", new Vector3(0, 0, 6), trigger: false);
        Assert.True(Cast(out var hit));
        Assert.Same(ahead, hit.Collider);
    }

    [Fact]
    public void A_cast_starting_face_to_face_with_a_collider_counts_as_overlapping()
    {
        // The cube's near face and the cast box's front both lie at z = 0.5, so the gap is exactly
        // zero.
        _world.Box("Touching", new Vector3(0, 0, 1), trigger: false);

        Assert.False(Cast(out _));
    }

    [Fact]
    public void Triggers_are_hit()
    {
        var trigger = _world.Box("Marker", new Vector3(0, 0, 5), trigger: true);

        Assert.True(Cast(out var hit));

        Assert.Same(trigger, hit.Collider);
    }

    /// <summary>
    /// The collider is on layer 12, so the mask must have bit 12 set, alone or with others. A mask
    /// of 0 selects no layer.
    /// </summary>
    [Theory]
    [InlineData(1 << 12, true)]
    [InlineData((1 << 12) | (1 << 14), true)]
    [InlineData(1 << 14, false)]
    [InlineData(0, false)]
    public void The_layer_mask_chooses_which_layers_count(int layerMask, bool expectHit)
    {
        _world.Box("Hazard", new Vector3(0, 0, 5), trigger: false, layer: 12);

        Assert.Equal(expectHit, Cast(out _, layerMask: layerMask));
    }

    [Fact]
    public void A_nearer_collider_on_another_layer_does_not_hide_one_on_the_mask()
    {
        // The monster is nearer but on layer 8. The mask has to be applied before the nearest is
        // chosen, or the car would be lost behind it.
        _world.Box("Monster", new Vector3(0, 0, 2), trigger: true, layer: 8);
        var car = _world.Box("Car", new Vector3(0, 0, 6), trigger: false, layer: 12);

        Assert.True(Cast(out var hit, layerMask: 1 << 12));

        Assert.Same(car, hit.Collider);
    }

    /// <summary>
    /// The car is met after a travel of 4, so the limits lie just short of it and just past it. An
    /// infinite limit is allowed.
    /// </summary>
    [Theory]
    [InlineData(3.99f, false)]
    [InlineData(4.01f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Only_hits_within_the_maximum_distance_count(float maxDistance, bool expectHit)
    {
        _world.Box("Car", new Vector3(0, 0, 5), trigger: false);

        Assert.Equal(expectHit, Cast(out _, maxDistance: maxDistance));
    }

    [Fact]
    public void Colliders_that_take_no_part_are_not_hit()
    {
        // All three stand in the path, and each is then taken out in its own way: collider
        // disabled, object inactive, object destroyed.
        var disabled = _world.Box("Disabled", new Vector3(0, 0, 3), trigger: false);
        var inactive = _world.Box("Inactive", new Vector3(0, 0, 4), trigger: false);
        var destroyed = _world.Box("Destroyed", new Vector3(0, 0, 5), trigger: false);
        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);
        _world.Scene.DestroyImmediate(destroyed.SceneObject);

        Assert.False(Cast(out _));
    }

    [Fact]
    public void A_box_beside_the_path_is_missed()
    {
        // The cube's near side is at x = 1.1 and the cast box reaches only x = 1, so they pass 0.1
        // apart.
        _world.Box("Beside", new Vector3(1.6f, 0, 5), trigger: false);
        _world.Sphere("Above", new Vector3(0, 1.6f, 5), trigger: false);

        Assert.False(Cast(out _));
    }

    /// <summary>
    /// The rows are a zero direction, a direction with NaN, a negative distance and a NaN distance.
    /// Each must give a plain miss with no collider in the hit, and no exception.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(float.NaN, 0f, 1f, 10f)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    public void Unusable_inputs_meet_nothing(float dx, float dy, float dz, float maxDistance)
    {
        _world.Box("Car", new Vector3(0, 0, 5), trigger: false);

        Assert.False(Cast(out var hit, maxDistance: maxDistance, direction: new Vector3(dx, dy, dz)));
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void The_direction_need_not_be_unit_length_and_the_orientation_turns_the_box()
    {
        _world.Box("Car", new Vector3(0, 0, 5), trigger: false);

        Assert.True(Cast(out var hit, direction: new Vector3(0, 0, 7)));
        // The distance is in world units and not in multiples of the direction: 4, not 4/7.
        Assert.Equal(4f, hit.Distance, Tolerance);

        // Turned a quarter about up, the box is one deep along z no more but two.
        Assert.True(_world.Physics.BoxCast(Vector3.Zero, HalfExtents, Rotations.Euler(0, 90, 0), Vector3.UnitZ, 10f, AllLayers, out hit));
        // The half extent along the path is now 1 instead of 0.5, so the travel is 4.5 - 1 = 3.5.
        Assert.Equal(3.5f, hit.Distance, Tolerance);
    }

    [Fact]
    public void A_cast_sees_colliders_where_they_stand_now_not_where_the_last_frame_left_them()
    {
        // A long road of colliders, so that a moved one passes many others in the sorted order.
        for (var i = 0; i < 200; i++) _world.Box($"Post{i}", new Vector3(5, 0, i), trigger: false);
        var car = _world.Box("Car", new Vector3(0, 0, 150), trigger: false);
        var carrier = _world.Scene.CreateObject("Carrier");
        var rider = _world.Box("Rider", new Vector3(0, 0, 120), trigger: false, parent: carrier.Transform);
        // This is the only step of the test. Every move below happens after it, so the casts must
        // read the transforms as they are and cannot rely on what the step stored.
        _world.Step();

        // The car jumps from 150 to 6, past more than a hundred posts. The posts stand at x = 5,
        // out of the cast box's way.
        car.Transform.Position = new Vector3(0, 0, 6);
        Assert.True(Cast(out var hit));
        Assert.Same(car, hit.Collider);
        Assert.Equal(5f, hit.Distance, Tolerance);

        // Moved through its parent, between two casts of one frame.
        carrier.Transform.Position = new Vector3(0, 0, -117);
        // The rider keeps its local z of 120, so it now stands at 120 - 117 = 3, nearer than the
        // car at 6, and is met after 2.
        Assert.True(Cast(out hit));
        Assert.Same(rider, hit.Collider);
        Assert.Equal(2f, hit.Distance, Tolerance);

        // The car goes to 400 and the rider back to 120, both far beyond the reach of 10.
        car.Transform.Position = new Vector3(0, 0, 400);
        carrier.Transform.Position = Vector3.Zero;
        Assert.False(Cast(out _));
    }

    [Fact]
    public void A_cast_along_the_road_finds_the_nearest_of_many_ahead_and_ignores_a_wide_one_behind()
    {
        // The cars stand at z = 3, 5, 7 and so on, with a gap of 1 between them.
        for (var i = 0; i < 300; i++) _world.Box($"Car{i}", new Vector3(0, 0, 3 + i * 2), trigger: false);
        // The wall runs from z = -175 to -25. Its centre lies far from its ends, so a search that
        // went by centres or starting edges alone could misjudge it.
        _world.Box("Wall", new Vector3(0, 0, -100), size: new Vector3(1, 1, 150), trigger: false);
        _world.Step();

        // Car148 stands at 3 + 148 * 2 = 299, right where the cast starts, and is left out as
        // overlapping. Car149 at 301 is the next one ahead.
        Assert.True(_world.Physics.BoxCast(new Vector3(0, 0, 299), HalfExtents, Quaternion.Identity, Vector3.UnitZ, 10f, AllLayers, out var hit));
        Assert.Equal("Car149", hit.Collider.SceneObject.Name);
        // The start at -20 is past the wall's end at -25. Car0's near face is at 2.5, so the
        // travel is 22, within the reach of 30.
        Assert.True(_world.Physics.BoxCast(new Vector3(0, 0, -20), HalfExtents, Quaternion.Identity, Vector3.UnitZ, 30f, AllLayers, out hit));
        Assert.Equal("Car0", hit.Collider.SceneObject.Name);
        // Inside the wall where it starts: the wall is not reported, what lies ahead is.
        Assert.True(_world.Physics.BoxCast(new Vector3(0, 0, -60), HalfExtents, Quaternion.Identity, Vector3.UnitZ, 100f, AllLayers, out hit));
        Assert.Equal("Car0", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void A_collider_resized_after_a_frame_is_cast_against_at_its_new_size_from_the_next_frame()
    {
        var car = _world.Box("Car", new Vector3(0, 0, 5), trigger: false);
        _world.Step();
        car.size = new Vector3(1, 1, 5);
        // The new size counts from the next step on, so this step has to come before the cast. The
        // car's near face is then at 5 - 2.5 = 2.5, and the travel is 2.
        _world.Step();

        Assert.True(Cast(out var hit));
        Assert.Equal(2f, hit.Distance, Tolerance);
    }

    [Fact]
    public void Casting_allocates_nothing()
    {
        for (var i = 0; i < 50; i++) _world.Box($"Car{i}", new Vector3(i % 5 - 2, 0, 3 + i), trigger: i % 2 == 0);
        _world.Sphere("Ball", new Vector3(0.5f, 0, 2.5f));
        // One cast before measuring lets work done only on first use happen outside the measured
        // runs.
        Cast(out _);

        var hits = 0;
        var allocated = SteadyAllocations.Least(() =>
        {
            for (var i = 0; i < 1000; i++) hits += Cast(out _) ? 1 : 0;
        });

        Assert.Equal(0, allocated);
        // The total relies on the measuring helper running the action three times, 1000 hits a
        // run. If its number of runs changes, this number must change too.
        Assert.Equal(3000, hits);
    }

    /// <summary>
    /// Compares by the distance between the two points or normals, not axis by axis.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
