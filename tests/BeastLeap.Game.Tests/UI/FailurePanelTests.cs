/*
 * Plays level 1 to a failure in three ways and checks that the cause recorded on the rider matches
 * the heading and tip on the failure panel. Each case sets up its ending before or just after play
 * starts, then lets the ride run until the game state turns to FinishFail.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;
using UI.Panels;

namespace BeastLeap.Game.Tests.UI;

/// <summary>The failure panel on the real main scene and level 1: it names what began the flight that ended in the fall.</summary>
public sealed class FailurePanelTests
{
    private const string Heading = "Canvas/Fail Panel/Card/Heading";
    private const string Tip = "Canvas/Fail Panel/Card/Tip/Text";

    public enum Ending
    {
        LetGoOverNothing,
        RiddenUntilAngry,
        RiddenIntoATrap,
    }

    [Theory]
    [InlineData(Ending.LetGoOverNothing, FlightCause.Leap, "YOU FELL!", "TIP: line up with a beast, then let go")]
    [InlineData(Ending.RiddenUntilAngry, FlightCause.AngryMonster, "THROWN OFF!", "TIP: leap before the timer runs out")]
    [InlineData(Ending.RiddenIntoATrap, FlightCause.Hazard, "CRASHED!", "TIP: steer round traps, or leap early")]
    public void The_failure_panel_names_the_cause_with_a_tip_that_fits(Ending ending, FlightCause cause, string heading, string tip)
    {
        using var main = TestGame.Boot().AtMenu();
        var level = main.Levels.activeLevel!;
        // Level 1's own hazards stand in the way of a ride held straight on; each case sets its own.
        level.Transform.Find("Hazards")!.SceneObject.SetActive(false);
        var rider = level.GetComponentInChildren<PlayerMonsterController>()!;
        if (ending == Ending.RiddenIntoATrap) PlaceTrapAhead(main, rider);

        main.Manager.StartGameplay();
        main.Press(new Vector2(540, 400));
        main.Step();
        // Only this case lifts the finger, after one frame of riding. The other two keep it down,
        // so their flight has to be started by the beast's anger or the trap.
        if (ending == Ending.LetGoOverNothing)
        {
            main.Release();
            main.Step();
        }

        Assert.True(main.RunUntil(() => main.State == GameState.FinishFail, 30));
        Assert.Equal(cause, rider.LastFlightCause);
        Assert.True(main.Find<FinishFailPanel>().IsShown);
        Assert.Equal((heading, tip), (main.Label(Heading), main.Label(Tip)));
    }

    /// <summary>
    /// Must run before play starts, while the rider is at the starting place, to put the trap 12
    /// units ahead along Z. Its parent is the level itself, not the "Hazards" object that was
    /// switched off, so it stays active.
    /// </summary>
    private static void PlaceTrapAhead(TestGame main, PlayerMonsterController rider)
    {
        var trap = main.Scene.Resources.LoadTemplate("Hazards/SpikeTrap")!;
        var placed = main.Scene.Instantiate(trap, main.Levels.activeLevel!.Transform);
        placed.Transform.Position = rider.Transform.Position + new Vector3(0f, 0f, 12f);
    }
}
