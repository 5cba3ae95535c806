/*
 * Checks the fall that follows a take-off: the curve that moves the rider, the event when time
 * runs out, and the ground hit that ends the attempt. A test boots a RideRig, starts the ride,
 * forces a flight through the mover and then steps frames of 1/60 s, reading the rig's Falls
 * counter and the burst particle. Frame counts stand in for time, so 60 steps are one second. The
 * fall event comes first and the ground hit about half a second later, which is why the tests wait
 * for the two separately.
 */
using System.Numerics;
using Save;

namespace BeastLeap.Game.Tests.Player;

public sealed class PlayerFallControllerTests
{
    private static ParticleSystem Burst(RideRig rig) => rig.Fall.hitGroundParticle!;

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_curve_runs_over_the_fall_s_duration_from_one_frame_in_whatever_the_height_before(float duration)
    {
        using var rig = new RideRig().Boot(m => m.fallDuration = duration).StartRide();
        rig.Fall.Transform.LocalPosition = new Vector3(0.5f, 7f, -2f);

        rig.Mover.ForceFly();
        rig.Step();

        var expected = RideRig.FallCurve.Evaluate((float)(1 / 60.0) / duration) + rig.Fall.startHeight;
        Assert.Equal(new Vector3(0.5f, expected, -2f), rig.Fall.Transform.LocalPosition);

        // Halfway through the duration the curve stands at its top, 3.
        rig.Step((int)(30 * duration) - 1);
        // One frame has already run, so 1 + 29 = 30 frames are half of a 1 s fall, and the height
        // is 3 + 1 = 4.
        Assert.Equal(3f + rig.Fall.startHeight, rig.Fall.Transform.LocalPosition.Y, 3);
        // This reaches frame 58 of 60 (118 of 120 for the longer fall), just short of the end; the
        // three frames after it pass the end with one to spare for float rounding.
        rig.Step((int)(30 * duration) - 2);
        Assert.Equal(0, rig.Falls);
        rig.Step(3);
        Assert.Equal(1, rig.Falls);
    }

    [Fact]
    public void A_fall_that_runs_out_stops_the_ride_then_hits_the_ground_and_fails_the_attempt()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Mover.ForceFly();
        Assert.True(rig.StepUntil(() => rig.Falls == 1, 70));
        // The attempt is still active when the fall event is raised; only the later ground hit
        // ends it.
        Assert.Equal((MoveState.None, false, true), (rig.Mover.moveState, rig.Fall.IsFalling, rig.Game.Gameplay.IsActive));

        Assert.True(rig.StepUntil(() => Burst(rig).IsPlaying, 32));
        Assert.False(rig.Game.Gameplay.IsActive);
        rig.Game.RunSeconds(2);
        Assert.Equal(GameState.FinishFail, rig.Game.Manager.CurrentGameState);
        Assert.Equal(1, LevelSaveData.GetLevel());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_fall_of_no_length_runs_out_at_its_first_step_and_the_ground_follows_half_a_second_later(float duration)
    {
        using var rig = new RideRig().Boot(m => m.fallDuration = duration).StartRide();
        var heightBefore = rig.Fall.Transform.LocalPosition.Y;
        rig.Mover.ForceFly();
        rig.Step();
        // With a duration of 0 or less the curve is not applied: the height stays what it was, and
        // no division by the duration reaches the position.
        Assert.Equal((1, false, heightBefore), (rig.Falls, rig.Fall.IsFalling, rig.Fall.Transform.LocalPosition.Y));

        rig.Step(28);
        Assert.False(Burst(rig).IsPlaying);
        rig.Step(3);
        Assert.True(Burst(rig).IsPlaying);
        Assert.False(rig.Game.Gameplay.IsActive);
    }

    [Fact]
    public void A_ground_hit_after_a_win_plays_its_particle_but_does_not_end_the_attempt_again()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Mover.ForceFly();
        rig.Game.Gameplay.FinishGameplay(true, 0.5f, null);

        Assert.True(rig.StepUntil(() => rig.Falls == 1, 70));
        Assert.True(rig.StepUntil(() => Burst(rig).IsPlaying, 32));
        rig.Game.RunSeconds(3);

        Assert.Equal(GameState.FinishSuccess, rig.Game.Manager.CurrentGameState);
        Assert.Equal(2, LevelSaveData.GetLevel());
        // A second finish would add another haptic pattern here, so the single entry shows the
        // ground hit left the win alone.
        Assert.Equal(new[] { HapticPattern.Success }, rig.Game.Haptics.Played);
    }

    [Fact]
    public void A_mount_stops_the_fall_without_an_event_and_a_new_flight_starts_the_curve_over()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Mover.ForceFly();
        rig.Step(30);
        rig.Mover.Chased();
        Assert.Equal((false, 0f), (rig.Fall.IsFalling, rig.Fall.ElapsedTime));
        // The stopped fall had 30 frames left, so 60 more would have raised the event had it kept
        // running.
        rig.Step(60);
        Assert.Equal(0, rig.Falls);

        rig.Mover.ForceFly();
        rig.Step();
        Assert.Equal((float)(1 / 60.0), rig.Fall.ElapsedTime, 5);
    }
}
