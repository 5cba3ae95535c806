/*
 * Checks PressShownFinishButton, which reports whether it found a shown finish panel to press. It
 * only puts the finger down, so the caller must step a frame and release to complete the click.
 */
using System.Numerics;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Bootstrap;

public sealed class PlayedGameActionsTests
{
    [Fact]
    public void Without_a_finish_panel_shown_pressing_its_button_leaves_the_finger_alone()
    {
        using var main = TestGame.Boot().AtMenu();

        Assert.False(main.PressShownFinishButton());
        // The false result must also mean that no touch was started.
        Assert.False(main.Input.IsPressed);
    }

    [Fact]
    public void The_shown_finish_panels_button_pressed_and_released_goes_back_to_the_menu_of_the_same_level()
    {
        using var main = TestGame.Boot().Playing();
        // Steered off to the side, away from every monster, and let go: the leap finds none.
        main.MoveBy(new Vector2(400, 0));
        main.RunSeconds(0.3);
        main.Release();
        Assert.True(main.RunUntil(() => main.State == GameState.FinishFail, 10));
        // Gives the failure panel two seconds to appear before its button is pressed.
        main.RunSeconds(2);

        Assert.True(main.PressShownFinishButton());
        main.Step();
        main.Release();

        Assert.True(main.RunUntil(() => main.State == GameState.Menu, 3));
        Assert.Equal("Level 1", main.BuiltLevel);
    }
}
