/*
 * Checks how PlayerController carries a rider along a chain of splines: placement, passing from
 * one spline to the next, steering, look yaw and changes of speed. Each test builds a FollowerRig,
 * calls Begin to place the rider at a start distance, and then usually StartPlayer, without which
 * the rider stays put. Step plays frames with a resting finger and Drag plays one frame with a
 * moving finger. A frame lasts 0.1 s and the screen has 96 dpi, so 96 pixels are one inch, or 3
 * units of offset.
 */
using System.Numerics;

namespace BeastLeap.Game.Tests.Player;

public sealed class PlayerControllerTests
{
    private const float Step = 0.5f; // moveSpeed 5 over a 0.1 s frame

    /// <summary>
    /// The tolerance is absolute and in the unit of the value, so checks on degrees pass a wider
    /// one.
    /// </summary>
    private static void AssertNear(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The player's sideways 2 times a trackerCoef of 0.5 puts the tracker at 1. The three further
    /// frames show that nothing moves before StartPlayer.
    /// </summary>
    [Fact]
    public void The_first_frame_places_the_rider_at_the_start_distance_looking_down_the_road_without_moving()
    {
        using var rig = new FollowerRig(10, 10);
        rig.Player.LocalPosition = new Vector3(2, 0, 0);
        rig.Follower.trackerCoef = 0.5f;

        rig.Begin(startDistance: 3f);
        rig.Step(3);

        Assert.Equal(new Vector3(0, 0, 3), rig.Follower.Transform.Position);
        Assert.Equal(Vector3.UnitZ, rig.Follower.Transform.Forward);
        Assert.Equal(new Vector3(1, 0, 0), rig.Tracker.LocalPosition);
        Assert.Equal(0f, rig.Follower.CurrentSpeed);
        Assert.Same(rig.Splines[0], rig.Follower.splineComputer);
    }

    /// <summary>
    /// The directions have length 1, so distances stay true: from (4, 0, 7), 3 units along (0.6,
    /// 0.8) end at (5.8, 0, 9.4).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.6f, 0.8f)]
    [InlineData(-0.6f, -0.8f)]
    public void The_first_frame_turns_the_rig_and_both_trackers_down_a_road_that_does_not_run_along_z(float x, float z)
    {
        using var rig = new FollowerRig(10);
        var along = new Vector3(x, 0f, z);
        rig.Splines[0].points = new List<Vector3> { new(4, 0, 7), new Vector3(4, 0, 7) + (10f * along) };
        // A yaw left on the trackers by the designer is not where the road goes.
        rig.Tracker.LocalEulerAngles = new Vector3(0, 40, 0);
        rig.Tracker2.LocalEulerAngles = new Vector3(0, -40, 0);

        rig.Begin(startDistance: 3f);

        var expected = new Vector3(4, 0, 7) + (3f * along);
        Assert.True(Vector3.Distance(expected, rig.Follower.Transform.Position) < 1e-4f, $"placed at {rig.Follower.Transform.Position}");
        foreach (var facing in new[] { rig.Follower.Transform, rig.Tracker, rig.Tracker2 })
            Assert.True(Vector3.Distance(along, facing.Forward) < 1e-4f, $"{facing.Name} faces {facing.Forward}");
    }

    /// <summary>
    /// From 9.5 a step of 0.5 lands exactly on 10. The two roads touch there, so the position alone
    /// cannot tell them apart and the index is checked too.
    /// </summary>
    [Fact]
    public void A_step_that_reaches_the_end_of_a_spline_exactly_moves_on_to_the_next()
    {
        using var rig = new FollowerRig(10, 10);
        rig.Begin(startDistance: rig.Splines[0].Length - Step);
        rig.Follower.StartPlayer();

        rig.Step();

        Assert.Equal(1, rig.Follower.SplineIndex);
        Assert.Same(rig.Splines[1], rig.Follower.splineComputer);
        AssertNear(0f, rig.Follower.TotalTravel);
        AssertNear(10f, rig.Follower.Transform.Position.Z);
    }

    /// <summary>
    /// 9.8 + 0.5 is 10.3, so 0.3 is left over and becomes the travel on the second spline.
    /// </summary>
    [Fact]
    public void A_step_past_the_end_enters_the_next_spline_by_the_overshoot()
    {
        using var rig = new FollowerRig(10, 10);
        rig.Begin(startDistance: 9.8f);
        rig.Follower.StartPlayer();

        rig.Step();

        Assert.Equal(1, rig.Follower.SplineIndex);
        AssertNear(0.3f, rig.Follower.TotalTravel);
        AssertNear(10.3f, rig.Follower.Transform.Position.Z);
    }

    /// <summary>
    /// The second step would reach 10, the end of the only spline, so it is not taken and the rider
    /// stays at 9.5. Neither a drag nor ContinuePlayer brings it back to life.
    /// </summary>
    [Fact]
    public void At_the_end_of_the_last_spline_the_rider_stops_for_good_where_the_previous_frame_left_it()
    {
        using var rig = new FollowerRig(10);
        rig.Begin(startDistance: 9f);
        rig.Follower.StartPlayer();
        rig.Step();
        AssertNear(9.5f, rig.Follower.Transform.Position.Z);

        rig.Step();
        rig.Drag(96);
        rig.Follower.ContinuePlayer(0f);
        rig.Step(5);

        Assert.True(rig.Follower.IsRoadFinished);
        AssertNear(9.5f, rig.Follower.Transform.Position.Z);
        Assert.Equal(0f, rig.Follower.Offset);
    }

    [Fact]
    public void Dragging_moves_the_target_offset_by_the_inches_the_shown_offset_eases_toward_it_and_the_trackers_follow()
    {
        using var rig = new FollowerRig(100);
        rig.Begin(startDistance: 3f);
        rig.Follower.StartPlayer();

        rig.Drag(48); // half an inch: 1.5 units at 3 units per inch

        AssertNear(1.5f, rig.Follower.Offset);
        AssertNear(1.5f * 0.8f, rig.Follower.CurrentOffset); // lerp by 8 per second over 0.1 s
        Assert.Equal(new Vector3(rig.Follower.CurrentOffset, 0, 0), rig.Player.LocalPosition);
        Assert.Equal(new Vector3(rig.Follower.CurrentOffset, 0, 0), rig.Tracker2.LocalPosition);
        // The tracker takes only half of the shown offset, while the player and the second tracker
        // take it whole.
        AssertNear(rig.Follower.CurrentOffset * 0.5f, rig.Tracker.LocalPosition.X);
    }

    /// <summary>
    /// Five inches ask for 15 units and are cut to 3. The shown offset closes 0.8 of the remaining
    /// gap per frame, going 2.4, 2.88, 2.976 and on, so it nears 3 from below.
    /// </summary>
    [Fact]
    public void The_offset_stays_inside_its_limits_and_the_shown_offset_never_overshoots_it()
    {
        using var rig = new FollowerRig(100);
        rig.Begin(startDistance: 3f);
        rig.Follower.StartPlayer();
        var shown = new List<float>();

        rig.Drag(96 * 5);
        for (var i = 0; i < 30; i++)
        {
            rig.Step();
            shown.Add(rig.Follower.CurrentOffset);
        }
        // Ten inches back ask for -30 units, so the target goes straight to the other limit.
        rig.Drag(-96 * 10);

        Assert.All(shown, offset => Assert.InRange(offset, 0f, 3f));
        Assert.Equal(-3f, rig.Follower.Offset);
        Assert.True(shown[^1] > 2.99f);
    }

    [Fact]
    public void The_look_yaw_is_clamped_shown_before_its_decay_and_still_turns_when_the_offset_is_at_its_limit()
    {
        using var rig = new FollowerRig(100);
        rig.Begin(startDistance: 3f);
        rig.Follower.StartPlayer();
        rig.Drag(96 * 5);
        // Each resting frame keeps 0.6 of the yaw, so after twenty of them almost nothing is left
        // of the first drag.
        rig.Step(20);
        Assert.Equal(3f, rig.Follower.Offset);
        var decayed = rig.Follower.LookYaw;

        // This makes 20 pixels: 20 / 96 inch times 3 units per inch is 0.625 units, and at 16
        // degrees per unit that is 10 degrees.
        rig.Drag(96f / 3f / 16f * 10f); // 10 degrees' worth of drag, outward at the limit

        Assert.Equal(3f, rig.Follower.Offset);
        var shown = Rotations.SignedAngle(Vector3.UnitZ, rig.Player.Forward, Vector3.UnitY);
        AssertNear(decayed + 10f, shown, 1e-2f);
        // The player shows the yaw before the frame's decay and LookYaw holds it after, so the two
        // differ by the factor 1 - 4 * 0.1 = 0.6.
        AssertNear(shown * (1f - 4f * FollowerRig.Frame), rig.Follower.LookYaw, 1e-3f);

        // Five inches would be 240 degrees, so the yaw is cut to 30, and 18 remain after the
        // decay.
        rig.Drag(96 * 5);
        Assert.Equal(30f, Rotations.SignedAngle(Vector3.UnitZ, rig.Player.Forward, Vector3.UnitY), 2);
        AssertNear(30f * 0.6f, rig.Follower.LookYaw, 1e-3f);
    }

    [Fact]
    public void A_speed_of_exactly_zero_suspends_steering_and_yaw_while_a_slowing_tween_still_steers()
    {
        using var rig = new FollowerRig(100);
        rig.Begin(startDistance: 3f);
        rig.Follower.StartPlayer();

        // A duration of 0 takes effect at once, with no frame in between.
        rig.Follower.StopPlayer(0f);
        Assert.Equal(0f, rig.Follower.CurrentSpeed);
        rig.Drag(96);
        Assert.Equal((0f, 0f), (rig.Follower.Offset, rig.Follower.LookYaw));

        rig.Follower.ContinuePlayer(0f);
        Assert.Equal(5f, rig.Follower.CurrentSpeed);
        rig.Follower.StopPlayer(1f);
        // One inch brings the offset from 0 to its limit of 3, while the one-second slowdown is
        // only a frame old and the speed lies between 5 and 0.
        rig.Drag(96);
        Assert.Equal(3f, rig.Follower.Offset);
        Assert.InRange(rig.Follower.CurrentSpeed, 0.1f, 4.99f);
        rig.Step(10);
        Assert.Equal(0f, rig.Follower.CurrentSpeed);
        var stoppedAt = rig.Follower.Transform.Position;
        // Were steering still active, this inch to the left would bring the offset back to 0.
        rig.Drag(-96);
        Assert.Equal(3f, rig.Follower.Offset);
        Assert.Equal(stoppedAt, rig.Follower.Transform.Position);
    }

    [Fact]
    public void A_new_speed_change_replaces_the_running_one_and_a_destroyed_follower_is_no_longer_written()
    {
        using var rig = new FollowerRig(100);
        rig.Begin(startDistance: 3f);
        rig.Follower.StartPlayer();
        rig.Follower.StopPlayer(1f);
        rig.Step(2);
        rig.Follower.ContinuePlayer(0f);
        // Together with the two frames before, this outlasts the one-second stop, so a tween left
        // running would have pulled the speed down by now.
        rig.Step(10);
        Assert.Equal(5f, rig.Follower.CurrentSpeed);

        rig.Follower.StopPlayer(1f);
        rig.Step();
        rig.Scene.Destroy(rig.Follower.SceneObject);
        rig.Step();
        // The speed is read one frame after the destruction, and the next 1.2 s exceed what the
        // stop had left, so a tween still writing would show.
        var left = rig.Follower.CurrentSpeed;
        rig.Step(12);

        Assert.Equal(left, rig.Follower.CurrentSpeed);
        Assert.Equal(0, rig.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void The_end_of_an_attempt_stops_the_rider_and_keeps_its_sideways_place()
    {
        using var rig = new FollowerRig(100);
        rig.Begin(startDistance: 3f);
        rig.Follower.StartPlayer();
        rig.Drag(48);
        rig.Step(5);
        var place = (rig.Follower.Offset, rig.Follower.CurrentOffset, rig.Follower.Transform.Position);

        // The bool overload ends the attempt through isActive and leaves the speed at 5, unlike
        // the float overload, which brings the speed to zero. The drag after it must therefore
        // change nothing.
        rig.Follower.StopPlayer(true);
        rig.Drag(96);

        Assert.False(rig.Follower.isActive);
        Assert.Equal(place, (rig.Follower.Offset, rig.Follower.CurrentOffset, rig.Follower.Transform.Position));
        Assert.Equal(5f, rig.Follower.CurrentSpeed);
    }

    [Fact]
    public void A_follower_without_a_road_takes_its_level_s_and_without_either_it_says_so_and_stays()
    {
        using var rig = new FollowerRig(10, 10);
        var level = rig.Scene.CreateObject("Level").AddComponent<LevelManager>();
        level.splineList = new List<Spline>(rig.Splines);
        // The follower stays inactive until Begin, so it can still be given a level and an empty
        // road before it is set up.
        rig.Follower.Transform.SetParent(level.Transform, false);
        rig.Follower.splineList = new List<Spline>();
        rig.Begin(startDistance: 3f);
        // The follower takes over the level's own list object, so a later change to that list
        // would reach both.
        Assert.Same(level.splineList, rig.Follower.splineList);
        Assert.Equal(new Vector3(0, 0, 3), rig.Follower.Transform.Position);

        // No lengths means no splines, and this rig has no level above it either, so the follower
        // logs an error and stays at the origin even after StartPlayer.
        using var lone = new FollowerRig();
        lone.Begin(startDistance: 3f);
        lone.Follower.StartPlayer();
        lone.Step(3);
        Assert.Contains(lone.Log.Errors, e => e.Contains("'splineList' is empty"));
        Assert.Equal(Vector3.Zero, lone.Follower.Transform.Position);
    }
}
