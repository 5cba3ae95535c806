/*
 * Drives the player mover through a RideRig with scripted touches and checks its steering, lane
 * limits, take-offs, flights and endings. Each test boots its own rig, in most cases starts the
 * ride, and then alternates touches with steps, so that a frame runs to take each touch in. The
 * expected numbers follow from the values the rig sets and from steps of 1/60 s, so changing
 * either means working them out again. Flights and falls are counts kept by handlers the rig adds
 * to the events, and a forced flight counts like one made by a release.
 */
using System.Numerics;

namespace BeastLeap.Game.Tests.Player;

public sealed class PlayerMoveControllerTests
{
    /// <summary>
    /// Measures the heading from +Z towards +X in degrees, to match the sign of the mover's angle:
    /// a forward of (0.5, 0, 0.866) gives 30.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * Mathf.Rad2Deg;

    [Fact]
    public void Nothing_moves_before_the_attempt_starts()
    {
        // StartRide is left out on purpose: the 20 pixel drag would otherwise turn the heading by
        // 20 degrees.
        using var rig = new RideRig().Boot();
        rig.Press();
        rig.Step();
        rig.DragBy(20);
        rig.Step(30);
        Assert.Equal((MoveState.None, 0f, Vector3.Zero), (rig.Mover.moveState, rig.Mover.angle, rig.Root.Position));
    }

    [Theory]
    [InlineData(1 / 30.0)]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 144.0)]
    public void The_heading_follows_the_pixels_dragged_whatever_the_frame_rate(double frameSeconds)
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Press();
        rig.StepAt(frameSeconds);
        // Ten pixels must give 10 degrees at each frame length, so the drag may not be multiplied
        // by the frame time.
        rig.DragBy(10);
        rig.StepAt(frameSeconds);

        Assert.Equal(10f, rig.Mover.angle, 4);
        // The blend closes 99% of the gap in the frame: nearly all of the 10 degrees.
        Assert.InRange(Yaw(rig.Root), 9.8f, 10f);
        // Three more frames at 1% of the gap each leave far less than the two decimals compared
        // here.
        rig.StepAt(frameSeconds, 3);
        Assert.Equal(10f, Yaw(rig.Root), 2);
    }

    [Fact]
    public void The_heading_stops_at_the_clamp_and_stays_when_the_finger_lifts()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Press();
        rig.Step();
        rig.DragBy(25);
        rig.Step();
        // The two drags add up to 50 degrees, which the clamp cuts to 30.
        rig.DragBy(25);
        rig.Step();
        Assert.Equal(30f, rig.Mover.angle);
        // From 30 this asks for -70 and is cut to the other limit, -30.
        rig.DragBy(-100);
        rig.Step();
        Assert.Equal(-30f, rig.Mover.angle);
        rig.Step(3);

        rig.Release();
        // The release takes off, and 20 frames are a third of the 1 s fall, so the heading is
        // checked in mid-flight.
        rig.Step(20);
        Assert.Equal(-30f, rig.Mover.angle);
        Assert.Equal(-30f, Yaw(rig.Root), 2);
    }

    [Fact]
    public void The_root_moves_forward_along_its_heading_in_game_time()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Step(60);
        Assert.Equal((0f, 10f), (rig.Root.Position.X, MathF.Round(rig.Root.Position.Z, 3)));

        // At a quarter of the speed of time, 60 frames are 0.25 s of game time and add 2.5 units
        // to the first 10.
        rig.Game.Scene.Time.TimeScale = 0.25f;
        rig.Step(60);
        Assert.Equal(12.5f, rig.Root.Position.Z, 3);
    }

    [Fact]
    public void The_root_never_leaves_its_lane_while_riding_or_flying()
    {
        // At 40 units/s and a 30 degree heading the root drifts sideways at 20 units/s and meets
        // the edge at 10 in about half a second. At the rig's usual 10 units/s it would cover only
        // 5 units in the 60 frames.
        using var rig = new RideRig().Boot(m => m.moveSpeed = 40).StartRide();
        var probe = rig.Root.SceneObject.AddComponent<LaneProbe>();
        rig.Press();
        rig.Step();
        rig.DragBy(30);
        rig.Step(60);
        Assert.Equal(10f, rig.Root.Position.X, 4);
        rig.Release();
        // Half of the 1 s fall, so the root is still in flight and still heading into the edge.
        rig.Step(30);

        Assert.Equal(MoveState.Fly, rig.Mover.moveState);
        Assert.Equal(10f, rig.Root.Position.X, 4);
        Assert.True(probe.WorstExcess <= 1e-4f, $"the root left its lane by {probe.WorstExcess}");
    }

    [Fact]
    public void A_lane_change_that_leaves_the_root_outside_pushes_it_in_over_the_push_in_time()
    {
        using var rig = new RideRig().Boot().StartRide();
        // A 2-wide obstacle straight ahead: the root at x 0 takes the right lane (1, 8) and is outside it.
        rig.Marker(new Vector3(0, 0, 5), new Vector3(2, 1, 1), splitter: true);
        // The lane starts at (-10, 10), so the first rise of its left limit shows that the marker
        // was touched. At 10 units/s the marker 5 units ahead is well within 60 frames.
        Assert.True(rig.StepUntil(() => rig.Mover.clamp.X > -10f, 60), "the marker was never touched");

        // 7 of the 9 frames of 0.15 s: the limit is on its way and the root not yet pushed.
        rig.Step(6);
        Assert.InRange(rig.Mover.clamp.X, -9f, 0.999f);
        Assert.InRange(rig.Root.Position.X, -1f, 0.999f);
        // At least 11 frames since the touch, past the 9 that the move of the limit and the push
        // take.
        rig.Step(4);
        Assert.Equal(1f, rig.Mover.clamp.X, 4);
        Assert.Equal(8f, rig.Mover.clamp.Y, 4);
        Assert.Equal(1f, rig.Root.Position.X, 4);
    }

    [Fact]
    public void A_release_while_riding_takes_off_in_the_same_frame_and_a_release_in_flight_does_nothing()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Press();
        rig.Step();
        rig.Release();
        rig.Step();
        Assert.Equal((MoveState.Fly, 1, true), (rig.Mover.moveState, rig.Flights, rig.Fall.IsFalling));

        rig.Press();
        rig.Step();
        rig.Release();
        rig.Step();
        // The count stays at 1: a second take-off would have raised it to 2.
        Assert.Equal((MoveState.Fly, 1), (rig.Mover.moveState, rig.Flights));
    }

    [Fact]
    public void A_release_in_the_take_off_lock_takes_off_when_the_lock_ends_in_real_time()
    {
        using var rig = new RideRig().Boot().StartRide();
        // Slowed time separates the two clocks, so a lock counted in game time would fail the
        // checks below.
        rig.Game.Scene.Time.TimeScale = 0.25f;
        rig.Mover.ForceFly();
        rig.Step(10);
        // Ends the forced flight and starts the lock at once, without a step: the mover rides but
        // CanFly is false.
        rig.Mover.Chased();
        Assert.Equal((MoveState.Ride, false, false), (rig.Mover.moveState, rig.Fall.IsFalling, rig.Mover.CanFly));

        rig.Press();
        rig.Step();
        rig.Release();
        rig.Step();
        // The one flight is the forced one; the release is held back, not lost.
        Assert.Equal((MoveState.Ride, 1), (rig.Mover.moveState, rig.Flights));
        // 0.25 s of real time is 15 frames; in game time it would take 60.
        rig.Step(12);
        // 14 frames since the mount, one short of the 15 the lock lasts. The next two steps go
        // past its end.
        Assert.Equal(MoveState.Ride, rig.Mover.moveState);
        rig.Step(2);
        Assert.Equal((MoveState.Fly, 2, true), (rig.Mover.moveState, rig.Flights, rig.Fall.IsFalling));
    }

    [Fact]
    public void A_late_take_off_is_dropped_when_the_ride_ended_during_the_lock()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Mover.ForceFly();
        rig.Step();
        rig.Mover.Chased();
        rig.Press();
        rig.Step();
        rig.Release();
        rig.Step();
        // Throws the rider off while the release is still held back, so the lock runs out in
        // flight.
        rig.Mover.ForceFly();

        // Half a second outlasts the 0.25 s lock but not the 1 s fall. Both counted flights are
        // forced ones; a late take-off would make three.
        rig.Step(30);
        Assert.Equal(2, rig.Flights);
    }

    [Fact]
    public void A_held_back_release_is_spent_with_its_ride_a_throw_and_a_new_mount_inside_the_lock_do_not_take_off()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Mover.ForceFly();
        rig.Step();
        rig.Mover.Chased();
        rig.Press();
        rig.Step();
        rig.Release();
        rig.Step();
        rig.Mover.ForceFly();
        rig.Step(2);
        rig.Press();
        rig.Step();
        // Only five frames after the first mount, so its lock has not run out when the second ride
        // begins. A release still held from the first ride would take off from this one.
        rig.Mover.Chased();

        // Long enough for both locks to end. The finger stays down, so no new release can explain
        // a take-off.
        rig.Step(30);

        Assert.Equal((MoveState.Ride, 2), (rig.Mover.moveState, rig.Flights));
    }

    [Fact]
    public void A_held_back_release_fires_once_not_again_at_the_end_of_a_later_lock()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Mover.ForceFly();
        rig.Step();
        rig.Mover.Chased();
        rig.Press();
        rig.Step();
        rig.Release();
        // Runs past the 15 frames of the lock, so the held release fires: one forced flight and
        // one late one.
        rig.Step(16);
        Assert.Equal((MoveState.Fly, 2), (rig.Mover.moveState, rig.Flights));

        rig.Press();
        rig.Step();
        // Starts a second lock with the finger down. If the spent release were still stored, the
        // end of this lock would make a third flight.
        rig.Mover.Chased();
        rig.Step(30);

        Assert.Equal((MoveState.Ride, 2), (rig.Mover.moveState, rig.Flights));
    }

    [Fact]
    public void Forcing_a_flight_in_flight_raises_it_again_and_restarts_the_fall()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Mover.ForceFly();
        rig.Step(30);
        Assert.Equal(0.5f, rig.Fall.ElapsedTime, 3);

        rig.Mover.ForceFly();
        // No step lies between the call and this check: the event and the reset of the fall's
        // clock both happen inside ForceFly.
        Assert.Equal((2, 0f), (rig.Flights, rig.Fall.ElapsedTime));
    }

    [Fact]
    public void A_win_stops_the_mover_and_a_fall_that_ran_out_stops_it_but_leaves_it_active()
    {
        using (var won = new RideRig().Boot().StartRide())
        {
            won.Mover.ForceFly();
            won.Game.Gameplay.FinishGameplay(true, 0.5f, null);
            // Just past the 0.5 s given to FinishGameplay and well inside the 1 s fall, so it is
            // the win that stops the mover.
            won.Step(31);
            Assert.Equal((MoveState.None, false), (won.Mover.moveState, won.Mover.IsActive));
        }

        using var lost = new RideRig().Boot().StartRide();
        lost.Mover.ForceFly();
        // One frame more than the 1 s fall needs to run out.
        lost.Step(61);
        Assert.Equal((MoveState.None, true, 1), (lost.Mover.moveState, lost.Mover.IsActive, lost.Falls));
        var stoppedAt = lost.Root.Position;
        // Goes on until the game has reached its fail state, to show that the root stays put
        // although the mover is still active.
        lost.Step(180);
        Assert.Equal(GameState.FinishFail, lost.Game.Manager.CurrentGameState);
        Assert.Equal(stoppedAt, lost.Root.Position);
    }

    [Fact]
    public void The_landing_boost_eases_out_from_one_and_a_half_to_one_in_game_time()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Mover.SpeedBoost();
        rig.Step(30);
        // Out-quartic at half time: 1 - 0.5^4 = 0.9375 of the way down.
        Assert.Equal(1.5f - 0.5f * 0.9375f, rig.Mover.boost, 3);
        // 61 frames in all, one past the end of the 1 s ease.
        rig.Step(31);
        Assert.Equal(1f, rig.Mover.boost, 5);
    }

    [Fact]
    public void The_mover_registers_as_the_player_and_drops_its_handlers_when_destroyed()
    {
        using var rig = new RideRig().Boot();
        Assert.Same(rig.Root, rig.Game.Gameplay.player);
        // Counted after the boot, so the mover's own handler is included and exactly one must go.
        var started = rig.Game.Gameplay.OnGameplayStarted.Count;

        rig.Game.Scene.Destroy(rig.Root.SceneObject);
        rig.Step();

        Assert.Equal(started - 1, rig.Game.Gameplay.OnGameplayStarted.Count);
    }

    [Fact]
    public void Both_cameras_follow_and_look_at_the_root_from_its_first_frame()
    {
        using var rig = new RideRig().Boot(withCameras: true);
        var controller = rig.Game.Gameplay.cameraController!;
        foreach (var camera in new[] { controller.startCamera, controller.gameCamera })
        {
            Assert.Same(rig.Root, camera.follow);
            Assert.Same(rig.Root, camera.lookAt);
        }
    }

    /// <summary>Runs after the mover each frame and keeps the worst distance of the root outside the lane it moved in.</summary>
    private sealed class LaneProbe : Behaviour
    {
        /// <summary>
        /// Starts at 0 and only grows, so positions inside the lane, which give negative distances,
        /// leave it alone. In a lane of (-10, 10), x = 10.5 gives 0.5.
        /// </summary>
        public float WorstExcess;

        protected override void Update()
        {
            var mover = GetComponent<PlayerMoveController>()!;
            var x = Transform.Position.X;
            WorstExcess = MathF.Max(WorstExcess, MathF.Max(mover.clamp.X - x, x - mover.clamp.Y));
        }
    }

    [Theory]
    [InlineData(1f, 1f, 10f, 10f)]
    [InlineData(1.5f, 1f, 15f, 10f)]
    [InlineData(0.5f, 2f, 5f, 20f)]
    public void The_gameplay_controllers_tuning_scales_the_turn_a_drag_makes_and_the_forward_speed(float sensitivity, float speedScale, float heading,
        float travel)
    {
        using var rig = new RideRig().Boot().StartRide();
        // Set after the ride has started, so the mover has to take up values changed during an
        // attempt.
        rig.Game.Gameplay.steeringSensitivity = sensitivity;
        rig.Game.Gameplay.rideSpeedScale = speedScale;
        // Travel is measured before the drag, while the heading is 0 and all movement is along Z:
        // 10 units/s for 1 s, times the scale.
        rig.Step(60);
        Assert.Equal(travel, rig.Root.Position.Z, 3);

        rig.Press();
        rig.Step();
        rig.DragBy(10);
        rig.Step();
        Assert.Equal(heading, rig.Mover.angle, 4);
    }
}
