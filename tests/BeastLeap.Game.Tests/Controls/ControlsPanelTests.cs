/*
 * Drives the controls page through a booted test game, using clicks, key taps and pad presses as a
 * player would. AtControls opens the page from the menu by way of the settings, and Choose clicks
 * an action's button so that the panel waits for an input. The next key or button then binds, is
 * refused or cancels, and the tests read the outcome from the labels, the game's bindings and the
 * preference store. Passing the same store to a second boot shows what was saved.
 */
using BeastLeap.Game.Tests.Fixtures;
using UI;
using UI.Panels;

namespace BeastLeap.Game.Tests.Controls;

public sealed class ControlsPanelTests
{
    private const string Card = "Canvas/Controls Panel/Card";

    private static TestGame AtControls(MemoryPreferenceStore? preferences = null)
    {
        var main = TestGame.Boot(preferences).AtMenu();
        main.SettlePanels();
        main.Click(main.Object("Canvas/Menu Panel/Settings Button"));
        main.Click(main.Object("Canvas/Settings Panel/Card/Controls"));
        Assert.True(main.Find<ControlsPanel>().IsShown);
        return main;
    }

    /// <summary>
    /// Single also demands that the page has exactly one row for the action.
    /// </summary>
    private static ControlRow Row(TestGame main, ControlAction action) => main.Find<ControlsPanel>().rows.Single(row => row.action == action);

    /// <summary>
    /// Checks that the panel is waiting, so that a later failure concerns the pressed input and not
    /// a click that missed.
    /// </summary>
    private static void Choose(TestGame main, ControlAction action)
    {
        main.Click(Row(main, action).button.SceneObject);
        Assert.Equal(action, main.Find<ControlsPanel>().Choosing);
    }

    /// <summary>
    /// Joins the two lines of text, so one comparison covers both the message and the note below
    /// it.
    /// </summary>
    private static string Message(TestGame main) => main.Label($"{Card}/Message") + " / " + main.Label($"{Card}/Note");

    [Fact]
    public void A_key_or_pad_button_pressed_after_choosing_an_action_binds_it_shows_it_and_saves_it_by_name()
    {
        var preferences = new MemoryPreferenceStore();
        using (var main = AtControls(preferences))
        {
            Choose(main, ControlAction.Catch);
            Assert.Equal("PRESS A KEY OR PAD BUTTON FOR CATCH / ESCAPE CANCELS", Message(main));
            main.Tap(Key.X);
            // A choice ends with the first input bound, so the action is chosen again before its
            // pad button is pressed.
            Choose(main, ControlAction.Catch);
            main.PadDown(PadButton.North);
            // The game needs a step while the button is down to see the press, and another after
            // the release.
            main.Step();
            main.PadUp(PadButton.North);
            main.Step();

            Assert.Null(main.Find<ControlsPanel>().Choosing);
            Assert.Equal(("X", "PAD NORTH"), (Row(main, ControlAction.Catch).keyLabel.Text, Row(main, ControlAction.Catch).padLabel.Text));
            Assert.Equal(("X", "North"), (preferences.Texts["Control 4 Key"], preferences.Texts["Control 4 Pad"]));
        }
        // The first game is disposed by now, so the binding found here can only come from the
        // preferences.
        using var again = AtControls(preferences);
        Assert.Equal(new ControlBinding(Key.X, PadButton.North), GameServices.Of(again.Scene).Controls[ControlAction.Catch]);
        Assert.Equal("X", Row(again, ControlAction.Catch).keyLabel.Text);
    }

    [Theory]
    [InlineData(Key.Left, "LEFT IS ALREADY STEER LEFT / NOT CHANGED")]
    [InlineData(Key.R, "R IS KEPT BY THE GAME / NOT CHANGED")]
    public void A_key_another_action_has_or_the_game_keeps_is_shown_and_refused(Key pressed, string shown)
    {
        var preferences = new MemoryPreferenceStore();
        using var main = AtControls(preferences);
        Choose(main, ControlAction.Catch);

        main.Tap(pressed);

        Assert.Equal(shown, Message(main));
        Assert.Equal("C", Row(main, ControlAction.Catch).keyLabel.Text);
        // A refusal must not write either: no control entry may appear in the store.
        Assert.DoesNotContain(preferences.Texts.Keys, key => key.StartsWith("Control", StringComparison.Ordinal));
        Assert.Equal(GameState.Menu, main.State);
    }

    [Fact]
    public void Escape_cancels_the_choice_then_closes_the_page_and_only_then_the_settings()
    {
        using var main = AtControls();
        Choose(main, ControlAction.Pause);

        // Each Escape must undo one layer only: first the choice, then the controls page, then the
        // settings page. The binding of Pause stays at its default throughout.
        main.Tap(Key.Escape);
        Assert.Null(main.Find<ControlsPanel>().Choosing);
        Assert.True(main.Find<ControlsPanel>().IsShown);
        Assert.Equal(new ControlBinding(Key.P, PadButton.Start), GameServices.Of(main.Scene).Controls[ControlAction.Pause]);

        main.Tap(Key.Escape);
        Assert.False(main.Find<ControlsPanel>().IsShown);
        Assert.True(main.Find<SettingsPanel>().IsShown);

        main.Tap(Key.Escape);
        Assert.False(main.Find<SettingsPanel>().IsShown);
    }

    [Fact]
    public void While_an_action_waits_for_its_key_the_arrows_and_enter_bind_rather_than_move_between_buttons()
    {
        using var main = AtControls();
        var navigator = main.Find<ControlsPanel>().GetComponent<ButtonNavigator>()!;
        main.Step();
        // Down and Enter reach the Steer Left row here, and the same pair moves on to Steer Right
        // below.
        main.Tap(Key.Down, Key.Enter);
        Assert.Equal(ControlAction.SteerLeft, main.Find<ControlsPanel>().Choosing);

        main.Tap(Key.A);
        main.Tap(Key.Down, Key.Enter);
        Assert.Equal(ControlAction.SteerRight, main.Find<ControlsPanel>().Choosing);
        // Up is pressed while Steer Right waits for its key, so it has to become the binding and
        // must not move the focus.
        main.Tap(Key.Up);

        Assert.Equal(new ControlBinding(Key.A, PadButton.Left), GameServices.Of(main.Scene).Controls[ControlAction.SteerLeft]);
        Assert.Equal(new ControlBinding(Key.Up, PadButton.Right), GameServices.Of(main.Scene).Controls[ControlAction.SteerRight]);
        // The focused button's parent is its row, and it is still Steer Right, which shows that Up
        // did not reach the navigator.
        Assert.Equal("Steer Right", navigator.Focused!.Transform.Parent!.SceneObject.Name);
    }

    [Fact]
    public void Reset_puts_every_default_back_shows_and_saves_it()
    {
        var preferences = new MemoryPreferenceStore();
        using var main = AtControls(preferences);
        Choose(main, ControlAction.Finger);
        // Finger is moved off Space first, so that the reset has something to undo.
        main.Tap(Key.Z);

        main.Click(main.Object($"{Card}/Reset"));

        Assert.Equal("SPACE", Row(main, ControlAction.Finger).keyLabel.Text);
        // The default is written to the store under its name, while the row shows it in capitals.
        Assert.Equal("Space", preferences.Texts["Control 1 Key"]);
        Assert.StartsWith("EVERY ACTION IS ON ITS DEFAULT", Message(main));
        Assert.All(ControlBindings.Actions, action => Assert.Equal(ControlBindings.DefaultOf(action), GameServices.Of(main.Scene).Controls[action]));
    }
}
