/*
 * Plays campaign levels with a spline road in a whole headless game and checks how the rider's
 * crash, its monster and its tuning behave there. Each test picks a level by a stage it contains,
 * boots to the menu and starts the gameplay through the manager. From then on the tests only step
 * the game, touch the screen or set tuning values, and read the result from the rider, its monster
 * and the panels.
 */
using System.Numerics;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;
using UI.Panels;

namespace BeastLeap.Game.Tests.Player;

/// <summary>The spline rig on a real spline-road level: what its contact body and its monster make of the road.</summary>
public sealed class SplineRideContactsTests
{
    private const string Heading = "Canvas/Fail Panel/Card/Heading";

    private static TestGame AtSplineLevel(string stage)
    {
        // The place is looked up by stage, so the tests survive a reordered campaign; First throws
        // if no level has the stage. It is saved before the boot so that the game opens on that
        // level.
        var place = SplineRoadLevels.CampaignPlaces().First(l => l.StageIDs.Contains(stage)).Place;
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", place);
        return TestGame.Boot(preferences).AtMenu();
    }

    [Fact]
    public void Riding_straight_into_a_deadly_hazard_slows_the_rider_to_a_stop_and_loses_as_a_crash()
    {
        using var main = AtSplineLevel("island");
        var rider = main.Find<PlayerController>();

        main.Manager.StartGameplay();
        // No touch is made, so the rider keeps its line until the hazard ends the gameplay.
        Assert.True(main.RunUntil(() => !main.Gameplay.IsActive, 60));
        // Taken as soon as the gameplay ends, so the distance below is what the rider covers while
        // slowing down.
        var struck = rider.Transform.Position;
        main.RunSeconds(0.5);

        Assert.Equal(0f, rider.CurrentSpeed);
        Assert.True(System.Numerics.Vector3.Distance(struck, rider.Transform.Position) < 3f, "the rider slows to a stop where it struck");
        Assert.True(main.RunUntil(() => main.State == GameState.FinishFail, 5));
        Assert.True(main.Find<FinishFailPanel>().IsShown);
        Assert.Equal("CRASHED!", main.Label(Heading));
    }

    [Fact]
    public void The_rigs_monster_is_taken_over_from_the_start_and_never_roams_away_from_its_rider()
    {
        using var main = AtSplineLevel("reward");
        var rider = main.Find<PlayerController>();
        var mount = rider.player.GetComponentInChildren<MonsterController>()!;

        main.Manager.StartGameplay();
        main.RunSeconds(5);

        Assert.True(mount.IsChased());
        Assert.False(mount.IsRoamingAllowed);
        // The parent and the zero offset together show that the monster is carried by the rig and
        // does not move by itself.
        Assert.Same(rider.player, mount.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, mount.Transform.LocalPosition);
        Assert.True(main.Gameplay.IsActive, "the ride goes on: the monster does not count down and throw");
    }

    [Fact]
    public void On_the_spline_road_the_gameplay_controllers_tuning_scales_the_rider_s_travel_and_sideways_drag()
    {
        using var main = AtSplineLevel("reward");
        var rider = main.Find<PlayerController>();
        main.Manager.StartGameplay();
        main.RunSeconds(1);
        main.Gameplay.rideSpeedScale = 2f;
        main.Gameplay.steeringSensitivity = 0.5f;

        var travelled = rider.TotalTravel;
        main.Press(new Vector2(500, 500));
        main.Step();
        // One frame of travel: the rider's speed, doubled by the scale, times the frame length.
        Assert.Equal(rider.CurrentSpeed * 2f * (float)HeadlessGame.FrameSeconds, rider.TotalTravel - travelled, 3);

        var offset = rider.Offset;
        // Sideways drag counts in inches, so the pixels are derived from the screen's density: a
        // tenth of an inch, halved by the sensitivity, gives 0.05 of horizontalSpeed.
        var inch = InputHandler.ScreenDPI;
        main.MoveBy(new Vector2(inch * 0.1f, 0f));
        main.Step();
        Assert.Equal(rider.horizontalSpeed * 0.1f * 0.5f, rider.Offset - offset, 3);
    }
}
