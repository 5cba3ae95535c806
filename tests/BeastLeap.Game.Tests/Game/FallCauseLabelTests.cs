/*
 * Follows the fall cause label through real play on level 1. LevelOneWithoutHazards starts an
 * attempt with a finger down, and each fact decides whether it is lifted: holding on ends in a
 * throw, letting go in a leap. Both reach MoveState.Fly, so the label's timing is what tells them
 * apart.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Game;

/// <summary>The play screen names what went wrong at once, before the failure panel comes.</summary>
public sealed class FallCauseLabelTests
{
    private const string Label = "Canvas/Gameplay Panel/Fall Cause";

    /// <summary>
    /// Hazards are switched off so that they cannot end the ride first. The finger is still down on
    /// return; a test that wants a leap has to release it.
    /// </summary>
    private static TestGame LevelOneWithoutHazards()
    {
        var main = TestGame.Boot().AtMenu();
        main.Levels.activeLevel!.Transform.Find("Hazards")!.SceneObject.SetActive(false);
        main.Manager.StartGameplay();
        main.Press(new Vector2(540, 400));
        main.Step();
        return main;
    }

    [Fact]
    public void A_throw_is_named_the_moment_it_happens_and_a_leap_only_once_it_has_failed()
    {
        using var main = LevelOneWithoutHazards();
        var mover = main.Find<PlayerMoveController>();
        var label = main.Object(Label);
        main.RunSeconds(0.5);
        Assert.False(label.ActiveSelf);

        // Held on and never let go: the ridden monster's anger throws the rider.
        Assert.True(main.RunUntil(() => mover.moveState == MoveState.Fly, 20));
        main.Step();
        // The attempt still counts as active: the label comes with the throw, not with the
        // failure.
        Assert.True(main.Gameplay.IsActive);
        Assert.Equal((true, "THROWN OFF!"), (label.ActiveSelf, main.Label(Label)));
    }

    [Fact]
    public void A_leap_that_finds_no_monster_shows_nothing_in_the_air_and_says_so_when_the_rider_is_down()
    {
        using var main = LevelOneWithoutHazards();
        var mover = main.Find<PlayerMoveController>();
        var label = main.Object(Label);
        main.Release();
        Assert.True(main.RunUntil(() => mover.moveState == MoveState.Fly, 5));
        main.Step();
        Assert.False(label.ActiveSelf);

        // Between the fall and the fail screen the state is still Gameplay, and that is when this
        // label has to show.
        Assert.True(main.RunUntil(() => main.Gameplay.IsFailureWaiting, 5));
        main.Step();

        Assert.Equal((GameState.Gameplay, true, "YOU FELL!"), (main.State, label.ActiveSelf, main.Label(Label)));
        Assert.True(main.RunUntil(() => main.State == GameState.FinishFail, 3));
        main.Step();
        Assert.False(main.Find<global::UI.Panels.GameplayPanel>().IsShown);
    }
}
