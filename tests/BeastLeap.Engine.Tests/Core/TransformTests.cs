/*
 * Checks the conventions of rotations and transforms: forward is +z, right is +x, up is +y, and a
 * positive yaw turns forward toward right. The Rotations helpers are tested on bare angles and
 * vectors. Transforms are then tested alone and under turned, scaled parents, where world and
 * local poses differ. Objects are built directly, with no scene, and results are compared within
 * small tolerances because the maths runs in floats.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, so the error of all three components together has to stay under 1e-4.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_positive_yaw_turns_forward_toward_right()
    {
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        // Right is up × forward. With forward turned to +x, that is +y × +x = -z.
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 120)]
    [InlineData(80, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // Compared as rotations and not as numbers, since different angle triples can name the
        // same rotation.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.1f);
    }

    [Theory]
    [InlineData(89.75f, 0f, 90f)]
    [InlineData(89.9f, 30f, 45f)]
    [InlineData(89.99f, 200f, 10f)]
    [InlineData(270.25f, 0f, 90f)]
    [InlineData(270.1f, 120f, 300f)]
    [InlineData(85f, 10f, 170f)]
    public void Euler_angles_near_straight_up_or_down_come_back_as_given(float x, float y, float z)
    {
        // Just off the pole, yaw and roll can still be told apart, so the angles themselves must
        // return. Pitch has to come back as 270.25 and not as -89.75, which is the same turn but
        // 360 away as a number.
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));

        // Float precision leaves a thousandth of a degree or so; dropping the roll cost up to half a degree.
        Assert.True(Vector3.Distance(new Vector3(x, y, z), back) < 0.02f, $"({x}, {y}, {z}) came back as {back}");
    }

    [Theory]
    [InlineData(90f, 0f, 30f)]
    [InlineData(90f, 45f, 0f)]
    [InlineData(270f, 10f, 80f)]
    [InlineData(89.9999f, 15f, 25f)]
    [InlineData(270.0001f, 300f, 5f)]
    public void At_straight_up_or_down_the_angles_that_come_back_make_the_same_rotation(float x, float y, float z)
    {
        // At the pole, yaw and roll turn about the same axis and only their combination counts:
        // (90, 0, 30) is the same rotation as (90, 330, 0), and (270, 10, 80) the same as (270,
        // 90, 0). So the rotation is compared, and of the angles only the pitch.
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);

        // Compared axis by axis: the angle between two rotations this close is below what a float's arc cosine resolves.
        var again = Rotations.Euler(back);
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Assert.True(Vector3.Distance(Vector3.Transform(axis, q), Vector3.Transform(axis, again)) < 2e-4f, $"({x}, {y}, {z}) came back as {back}");
        Assert.Equal(x, back.X, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(0f, 1f, 0f, 90f)]
    public void The_signed_angle_from_forward_about_up_is_positive_toward_the_right_and_measured_in_three_dimensions(float x, float y, float z, float expected)
    {
        var to = new Vector3(x, y, z);

        // Two rows have no side to take their sign from. Straight behind, the cross product with
        // forward is zero, and straight up it has no part along the up axis. Both must come out
        // positive, as 180 and 90. The straight up row also rules out measuring on the ground
        // plane, where that target has no length.
        Assert.Equal(expected, Rotations.SignedAngle(Vector3.UnitZ, to, Vector3.UnitY), 3);
        // Turning forward by that angle about up leads it onto a flat target.
        if (y == 0f) Assert.True(Vector3.Distance(to, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, expected, 0))) < 1e-4f);
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // The order matters here: with the yaw applied before the pitch, forward would end at +x,
        // and the pitch about x would leave it there.
        var q = Rotations.Euler(90, 90, 0);
        // Pitch 90 tips forward down to -y; the yaw then leaves it there.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        var roll = Rotations.Euler(0, 90, 90);
        // Roll first turns right (+x) to up (+y); the yaw keeps up.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, roll));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.01f)]
    [InlineData(0.0001f)]
    public void Look_rotation_leans_toward_an_up_of_any_length(float upLength)
    {
        // The cross product of up and forward is as short as up itself, 0.0001 in the last row. A
        // coarse test for "parallel to forward" would take that for zero and lose the lean.
        var right = Vector3.Transform(Vector3.UnitX, Rotations.LookRotation(Vector3.UnitZ, new Vector3(upLength, 0, 0)));

        // Up along +x with forward +z: right is up × forward, which points down.
        Near(-Vector3.UnitY, right);
    }

    [Fact]
    public void Look_rotation_builds_the_basis_from_up_cross_forward()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        // Worked out: (0, 1, 0) × (1, 0, 1) = (1, 0, -1), then scaled to length one.
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), Vector3.Transform(Vector3.UnitX, q));

        var t = new SceneObject().Transform;
        t.Position = new Vector3(0, 0, 0);
        t.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, t.Forward);
    }

    [Theory]
    [InlineData(5f, 0f, 5f, 5f, 0f, 10f, 0f, 0f, 1f)]
    [InlineData(5f, 2f, 5f, 1f, 2f, 5f, -1f, 0f, 0f)]
    [InlineData(-3f, 0f, -3f, -3f, 0f, -8f, 0f, 0f, -1f)]
    [InlineData(1f, 1f, 1f, 4f, 1f, 5f, 0.6f, 0f, 0.8f)]
    public void Look_at_faces_the_target_from_where_the_transform_stands(float x, float y, float z, float tx, float ty, float tz, float fx, float fy, float fz)
    {
        // The parent is moved and turned by 90 degrees so that world and local differ. A look
        // rotation stored as the local one would face 90 degrees off.
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(-2, 0, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var t = new SceneObject("T").Transform;
        t.SetParent(parent, false);
        // Set after the parent, so (x, y, z) is a world position. In the last row the target lies
        // (3, 0, 4) away, 5 units, which gives the forward (0.6, 0, 0.8).
        t.Position = new Vector3(x, y, z);
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(tx, ty, tz);

        t.LookAt(target);

        Near(new Vector3(fx, fy, fz), t.Forward);
        Near(new Vector3(x, y, z), t.Position);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Look_at_its_own_position_keeps_the_rotation()
    {
        var t = new SceneObject().Transform;
        t.Position = new Vector3(3, 0, 3);
        t.LocalEulerAngles = new Vector3(0, 30, 0);
        var before = t.Rotation;

        // The direction to the target is zero and has no heading, and scaling it to length one
        // would give NaN. The rotation must stay exactly as it was, so the check has no tolerance.
        t.LookAt(new Vector3(3, 0, 3));

        Assert.Equal(before, t.Rotation);
    }

    [Fact]
    public void World_pose_follows_parents_and_set_parent_keeps_world_or_local_pose()
    {
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var child = new SceneObject("C").Transform;
        child.Position = new Vector3(5, 0, 2);
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(5, 0, 2), child.Position);
        // The child is (0, 0, 2) from the parent. Undoing the yaw of 90 turns that to (-2, 0, 0),
        // and undoing the scale of 2 leaves (-1, 0, 0).
        Near(new Vector3(-1, 0, 0), child.LocalPosition);

        var other = new SceneObject("O").Transform;
        other.LocalPosition = new Vector3(0, 0, 1);
        other.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), other.LocalPosition);
        // The same path outward: (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0), then moved
        // by the parent's (5, 0, 0).
        Near(new Vector3(7, 0, 0), other.Position);

        // Only the parent moves. The child's local position stands, so its world position has to
        // follow.
        parent.Position = new Vector3(0, 0, 0);
        Near(new Vector3(2, 0, 0), other.Position);
        Near(other.Position, parent.TransformPoint(other.LocalPosition));
        Near(other.LocalPosition, parent.InverseTransformPoint(other.Position));
        // A direction is turned but neither moved nor scaled: the result has length 1 under a
        // parent of scale 2.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void Set_parent_keeps_the_world_rotation_and_scale_under_a_turned_and_scaled_parent()
    {
        // A rider, turned and scaled of its own, taken onto a turned, scaled monster seat.
        var seat = new SceneObject("Seat").Transform;
        seat.Position = new Vector3(1, 2, 3);
        seat.LocalEulerAngles = new Vector3(0, 90, 0);
        seat.LocalScale = new Vector3(2, 2, 2);
        var rider = new SceneObject("Rider").Transform;
        rider.Position = new Vector3(4, 2, 3);
        rider.LocalEulerAngles = new Vector3(0, 30, 0);
        rider.LocalScale = new Vector3(1, 3, 1);

        // To keep the world pose, the local one is worked out against the seat: yaw 30 - 90 = -60,
        // and scale (1, 3, 1) / 2 = (0.5, 1.5, 0.5).
        rider.SetParent(seat, worldPositionStays: true);

        Near(new Vector3(4, 2, 3), rider.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 30, 0), rider.Rotation) < 0.01f, $"world rotation {Rotations.ToEuler(rider.Rotation)}");
        Assert.True(Rotations.Angle(Rotations.Euler(0, -60, 0), rider.LocalRotation) < 0.01f, $"local rotation {Rotations.ToEuler(rider.LocalRotation)}");
        Near(new Vector3(0.5f, 1.5f, 0.5f), rider.LocalScale);
        Near(new Vector3(1, 3, 1), rider.LossyScale);

        // Turned in the world while seated, then left behind in the scene's root.
        rider.Rotation = Rotations.Euler(0, 10, 0);
        // Setting the world rotation goes through the seat as well: 10 - 90 = -80.
        Assert.True(Rotations.Angle(Rotations.Euler(0, -80, 0), rider.LocalRotation) < 0.01f, $"local rotation {Rotations.ToEuler(rider.LocalRotation)}");
        // Without a parent, local and world are the same, so the local values must now equal the
        // world pose held before.
        rider.SetParent(null, worldPositionStays: true);
        Assert.Empty(seat.Children);
        Near(new Vector3(4, 2, 3), rider.LocalPosition);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 10, 0), rider.LocalRotation) < 0.01f, $"local rotation {Rotations.ToEuler(rider.LocalRotation)}");
        Near(new Vector3(1, 3, 1), rider.LocalScale);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_descendant()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        b.SetParent(a);
        // Accepting this would close a loop, and any walk up the parents would never end. The
        // checks after it show that the refusal left b under a.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Same(b, a.Find("B"));
        Assert.Equal("A/B", b.SceneObject.Path);
    }
}
