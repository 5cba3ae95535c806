/*
 * Rides a RideRig into tagged triggers and road markers and checks what the collision handler
 * makes of them. A finish line closes the attempt and saves the next level at once, while the
 * manager's state follows later. A lost attempt must stay lost, and splits and rejoins change the
 * mover's sideways clamp. Most tests place their triggers ahead of the rider and step until
 * contact.
 */
using System.Numerics;
using Save;

namespace BeastLeap.Game.Tests.Player;

public sealed class PlayerCollisionHandlerTests
{
    /// <summary>
    /// Thirty units wide against a lane clamp of -10 to 10, so the rider cannot pass beside it.
    /// </summary>
    private static readonly Vector3 AcrossTheRoad = new(30, 4, 1);

    [Fact]
    public void The_finish_line_ends_the_attempt_at_once_and_reports_the_win_half_a_second_later()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Trigger("Finish", PlayerCollisionHandler.FinishLineTag, new Vector3(0, 0, 5), AcrossTheRoad);

        Assert.True(rig.StepUntil(() => !rig.Game.Gameplay.IsActive, 60));
        // The advanced level is saved already here, before the game state reports the win.
        Assert.Equal(2, LevelSaveData.GetLevel());
        // Half a second is 30 frames at 60 per second: after 29 the state must be unchanged, after
        // 31 it must have switched.
        rig.Step(29);
        Assert.Equal(GameState.Gameplay, rig.Game.Manager.CurrentGameState);
        rig.Step(2);
        Assert.Equal(GameState.FinishSuccess, rig.Game.Manager.CurrentGameState);
    }

    [Fact]
    public void A_second_finish_line_contact_does_not_advance_the_level_again()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Trigger("Finish", PlayerCollisionHandler.FinishLineTag, new Vector3(0, 0, 5), AcrossTheRoad);
        // Two units behind the first line, near enough to be touched while the win is still
        // pending.
        rig.Trigger("Finish Again", PlayerCollisionHandler.FinishLineTag, new Vector3(0, 0, 7), AcrossTheRoad);

        rig.Game.RunSeconds(2);

        Assert.Equal(2, LevelSaveData.GetLevel());
        // This index counts from zero, so 1 matches saved level 2.
        Assert.Equal(1, rig.Game.Levels.currentLevelIndex);
        Assert.Equal(new[] { HapticPattern.Success }, rig.Game.Haptics.Played);
    }

    [Fact]
    public void A_finish_line_met_after_the_ground_hit_of_a_fall_does_not_turn_the_loss_into_a_win()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Mover.ForceFly();
        Assert.True(rig.StepUntil(() => !rig.Game.Gameplay.IsActive, 100));

        // Placed right on the fallen rider, so contact does not depend on any further travel.
        rig.Trigger("Finish", PlayerCollisionHandler.FinishLineTag, rig.Root.Position, AcrossTheRoad);
        rig.Game.RunSeconds(3);

        Assert.Equal(GameState.FinishFail, rig.Game.Manager.CurrentGameState);
        Assert.Equal(1, LevelSaveData.GetLevel());
        Assert.Equal(new[] { HapticPattern.Failure }, rig.Game.Haptics.Played);
    }

    [Fact]
    public void Road_splits_move_the_lane_also_in_flight_and_a_rejoin_restores_the_open_road()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Root.Position = new Vector3(-3, 0, 0);
        rig.Marker(new Vector3(0, 0, 3), new Vector3(2, 1, 1), splitter: true);
        rig.Marker(new Vector3(0, 0, 8), new Vector3(2, 1, 1), splitter: false);
        rig.Mover.ForceFly();

        // The first sign of change only; the clamp may still be on its way to its target, hence
        // the two further steps.
        Assert.True(rig.StepUntil(() => rig.Mover.clamp.Y < 10f, 30));
        rig.Step(2);
        // The splitter spans x from -1 to 1 and the rider is at -3, so the left lane applies,
        // ending at the splitter's near edge.
        Assert.Equal(new Vector2(-8, -1), rig.Mover.clamp);

        Assert.True(rig.StepUntil(() => rig.Mover.clamp.Y > -1f, 40));
        rig.Step(2);
        Assert.Equal(new Vector2(-10, 10), rig.Mover.clamp);
    }

    [Fact]
    public void The_contact_handlers_own_operations_use_its_world_x()
    {
        using var rig = new RideRig().Boot();
        rig.Root.Position = new Vector3(4, 0, 0);
        var box = new Bounds(new Vector3(1, 0, 0), new Vector3(2, 1, 1));

        // The box spans x from 0 to 2. From x = 4 the lane starts at its right edge, 2; from -4 it
        // ends at its left edge, 0.
        Assert.Equal(new Vector2(2, 8), rig.Contact.CheckDirection(box, 1f, rig.Contact.Transform.Position.X));
        Assert.Equal(new Vector2(-8, 0), rig.Contact.CheckDirection(box, 1f, -4f));
        // The rider's x of 4 lies outside -8 to 0, so that clamp takes 0.15 seconds; it lies
        // inside 2 to 8, so the other takes a single frame.
        Assert.Equal(0.15f, rig.Contact.GetClampTime(new Vector2(-8, 0)));
        Assert.Equal(rig.Game.Scene.Time.DeltaTime, rig.Contact.GetClampTime(new Vector2(2, 8)));
    }

    [Fact]
    public void Other_contacts_change_nothing()
    {
        using var rig = new RideRig().Boot().StartRide();
        rig.Trigger("Rock", "Untagged", new Vector3(0, 0, 3), AcrossTheRoad);
        rig.Step(60);
        Assert.Equal((true, new Vector2(-10, 10)), (rig.Game.Gameplay.IsActive, rig.Mover.clamp));
    }
}
