/*
 * Checks how the player sits on a monster, rides it against a countdown and leaves it by a throw
 * or a leap. MonsterRig builds the scene; the tests then read the mounting controller, mover,
 * timer and rider animator it exposes. Mounting reparents both sides: the monster goes under
 * monsterParent and the rider under the monster's fitPoint, and a flight undoes this. Boot seats
 * the rider on the start monster, but the countdown begins only with StartRide, so tests that need
 * a running timer must call both.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Monsters;

namespace BeastLeap.Game.Tests.Player;

public sealed class PlayerMonsterControllerTests
{
    /// <summary>
    /// Compares by straight-line distance, because poses reached by stepping carry float error that
    /// exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_start_monster_is_seated_on_the_first_frame_without_a_countdown()
    {
        using var rig = new MonsterRig().Boot();
        var monster = rig.Mounting.currentMonster!;

        Assert.Same(rig.Mounting.monsterParent, monster.Transform.Parent);
        Assert.Same(monster.fitPoint, rig.Rider.Parent);
        Assert.True(monster.IsChased());
        Assert.False(rig.Timer.parent.ActiveSelf);
        Assert.False(rig.Timer.IsCounting);
        Assert.Equal(1f, rig.Mover.boost);
        // The speed is the inverse of the seat time, so a shorter seat plays the landing faster.
        Assert.Equal(1f / MonsterRig.FitDuration, rig.RiderAnimator.GetFloat("LandSpeed"));

        rig.RunSeconds(MonsterRig.FitDuration);
        AssertNear(MonsterRig.SeatPose, rig.Rider.LocalPosition);
        Assert.True(Rotations.Angle(monster.fitTransform.LocalRotation, rig.Rider.LocalRotation) < 0.1f);
        Assert.True(MonsterRig.IsIn(rig.RiderAnimator, "Land"));
    }

    [Fact]
    public void At_gameplay_start_the_start_monster_is_mounted_before_its_own_roaming_handler_runs()
    {
        using var rig = new MonsterRig().Boot();
        var monster = rig.Mounting.currentMonster!;
        Assert.Equal(rig.Mover.moveSpeed, monster.animator!.GetFloat("MoveSpeed"));

        rig.StartRide();

        // Mounting ran first (Run, MoveWithPlayer, StartTimer); the monster's MoveRandom came after it.
        Assert.True(monster.IsMoving);
        Assert.False(monster.IsRoamingAllowed);
        Assert.InRange(monster.speed, 1f, 4f);
        // At boot this parameter equalled the mover's speed. Finding the monster's own speed times
        // 1.5 here proves the roaming handler wrote last, after mounting; in the other order the
        // mover's value would have stayed.
        Assert.Equal(monster.speed * 1.5f, monster.animator.GetFloat("MoveSpeed"));
        Assert.True(rig.Timer.IsCounting);
        Assert.True(monster.activator.SceneObject.ActiveSelf);

        rig.RunSeconds(1);
        // The monster has a roaming speed and reports that it moves, yet stays on its parent's
        // origin because roaming is not allowed while it is ridden.
        AssertNear(Vector3.Zero, monster.Transform.LocalPosition);
    }

    [Fact]
    public void A_ride_ends_in_a_throw_after_both_durations_and_the_throw_is_a_flight_through_the_mover()
    {
        using var rig = new MonsterRig().Boot(startMoveDuration: 1f, startLastDuration: 1f).StartRide();
        var monster = rig.Mounting.currentMonster!;

        // The two durations add up to 2 s: 1.9 s is still a ride with the warning on, and 2.1 s is
        // past the throw.
        rig.RunSeconds(1.9);
        Assert.Equal(MoveState.Ride, rig.Mover.moveState);
        Assert.True(rig.Timer.IsWarning);

        rig.RunSeconds(0.2);
        Assert.Equal(MoveState.Fly, rig.Mover.moveState);
        Assert.Equal(1, rig.Flights);
        Assert.True(rig.Chase.IsActive);
        Assert.True(rig.Fall.IsFalling);
        Assert.False(rig.Timer.parent.ActiveSelf);
        Assert.Same(rig.Level, monster.Transform.Parent);
        Assert.Same(rig.Mounting.monsterParent, rig.Rider.Parent);
        Assert.True(monster.IsReleased);
    }

    [Fact]
    public void Letting_go_leaves_the_monster_behind_and_its_later_throw_does_not_reach_the_player()
    {
        using var rig = new MonsterRig().Boot(startMoveDuration: 0.2f, startLastDuration: 0.5f).StartRide();
        var monster = rig.Mounting.currentMonster!;
        // 0.3 s is past the 0.2 s first part and inside the 0.5 s last part, so the ride would end
        // by itself at 0.7 s.
        rig.RunSeconds(0.3);

        Assert.True(rig.Timer.IsCounting);

        rig.Leap();
        var left = monster.Transform.Position;
        Assert.Equal(1, rig.Flights);
        Assert.False(rig.Timer.IsCounting);
        Assert.False(rig.Timer.parent.ActiveSelf);
        Assert.True(MonsterRig.IsIn(rig.RiderAnimator, "Fly"));
        // This carries the clock to about 0.8 s, beyond the 0.7 s at which the countdown would
        // have thrown; a second flight would show that the released monster still reached the
        // player.
        rig.RunSeconds(0.5);

        Assert.Equal(1, rig.Flights);
        AssertNear(left, monster.Transform.Position, 0.05f);
        Assert.True(rig.Mover.Transform.Position.Z > left.Z + 4f);
        Assert.True(Rotations.Angle(Rotations.Euler(30, 0, 0), rig.Rider.LocalRotation) < 0.1f);
        // The released monster is removed a little over a second after the leap, so its position
        // had to be checked before this.
        rig.RunSeconds(0.55);
        Assert.True(monster.IsDestroyed);
    }

    [Fact]
    public void A_monster_let_go_while_it_still_slides_in_stays_where_it_was_left()
    {
        // A first duration of 100 s keeps the start monster's countdown from throwing the rider
        // during the test.
        using var rig = new MonsterRig().Boot(startMoveDuration: 100f).StartRide();
        rig.RunSeconds(1.2);
        var ahead = rig.Mover.Transform.Position + new Vector3(2f, 0f, 12f);
        var caught = rig.Spawn(ahead);
        rig.Step();
        rig.Mounting.FitToMonster(caught, true);
        caught.Chased();
        rig.RunSeconds(0.4);
        // Guards the setup: had the monster already reached its place, the leap would have no
        // slide to interrupt and the test would prove nothing.
        Assert.True(caught.Transform.LocalPosition.Length() > 1f, "still sliding in");

        rig.Leap();
        var left = caught.Transform.Position;
        rig.RunSeconds(0.5);

        Assert.True(caught.IsReleased);
        // A slide left running after the release would go on changing the position during these
        // 0.5 s.
        AssertNear(left, caught.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_won_attempt_lets_the_ridden_monster_celebrate_and_hides_the_countdown(bool success)
    {
        using var rig = new MonsterRig().Boot().StartRide();
        var ridden = rig.Mounting.currentMonster!;
        rig.RunSeconds(0.5);
        rig.Game.Gameplay.FinishGameplay(success);
        rig.Step();
        Assert.Equal(success, MonsterRig.IsIn(ridden.animator!, "Win"));
        // A lost attempt leaves the countdown running and visible; only the win stops it.
        Assert.Equal(!success, rig.Timer.IsCounting);
        Assert.Equal(!success, rig.Timer.parent.ActiveSelf);
    }

    [Fact]
    public void A_seat_of_no_duration_is_taken_at_once_with_a_finite_landing_speed()
    {
        using var rig = new MonsterRig().Boot(mounting => mounting.fitDuration = 0f);

        var landSpeed = rig.RiderAnimator.GetFloat("LandSpeed");
        // The inverse of a zero seat time would be infinite, so the landing speed needs a value of
        // its own in this case.
        Assert.True(float.IsFinite(landSpeed) && landSpeed > 0f, $"LandSpeed {landSpeed}");
        AssertNear(MonsterRig.SeatPose, rig.Rider.LocalPosition);
    }
}
