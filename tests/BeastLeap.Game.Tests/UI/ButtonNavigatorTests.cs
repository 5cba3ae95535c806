/*
 * Checks that the game's panels can be worked from the keyboard: arrows move the focus, Enter or
 * Space presses the focused button, and Escape closes or pauses. Each test boots a game at its
 * menu and sends keys through Tap. It then reads the focused button from the ButtonNavigator of
 * the panel in question, along with the state the press should have changed. Several panels have a
 * navigator, and the tests check that only the topmost one takes the keys.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;
using UI;
using UI.Panels;

namespace BeastLeap.Game.Tests.UI;

public sealed class ButtonNavigatorTests
{
    /// <summary>
    /// The step between down and up lets the game see the key held, and the step after it lets the
    /// release be seen, so the same key can be tapped again.
    /// </summary>
    private static void Tap(TestGame main, Key key)
    {
        main.KeyDown(key);
        main.Step();
        main.KeyUp(key);
        main.Step();
    }

    private static void Tap(TestGame main, params Key[] keys)
    {
        // With a single key the call picks the overload above and not this one, so it does not
        // recurse.
        foreach (var key in keys) Tap(main, key);
    }

    private static ButtonNavigator Navigator(TestGame main, string panel) => main.Object($"Canvas/{panel}").GetComponent<ButtonNavigator>()!;

    private static TestGame AtMenu()
    {
        var main = TestGame.Boot().AtMenu();
        main.SettlePanels();
        return main;
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_menus_main_button_takes_enter_or_space_and_starts_the_ride(Key key)
    {
        using var main = AtMenu();

        Assert.Equal("Start Button", Navigator(main, "Menu Panel").Focused!.Name);
        // The key is not released: the ride must start on the step that sees it go down.
        main.KeyDown(key);
        main.Step();

        Assert.Equal(GameState.Gameplay, main.State);
        Assert.Single(main.Analytics.LevelsStarted());
    }

    /// <summary>
    /// The cases walk one ring: Start, Levels, Settings, Endless, Shop, Vibration and back to
    /// Start. Right and Down go forwards, Left and Up backwards, so Left from Start gives Vibration
    /// and six times Right gives Start again.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "Levels Button")]
    [InlineData(new[] { Key.Down, Key.Down }, "Settings Button")]
    [InlineData(new[] { Key.Left }, "Vibration")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, "Endless Button")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right, Key.Right }, "Shop Button")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right, Key.Right, Key.Right, Key.Right }, "Start Button")]
    [InlineData(new[] { Key.Right, Key.Up }, "Start Button")]
    public void The_arrows_step_between_the_buttons_round_the_ends(Key[] keys, string focused)
    {
        using var main = AtMenu();
        Tap(main, keys);

        var navigator = Navigator(main, "Menu Panel");
        Assert.Equal(focused, navigator.Focused!.Name);
        // The frame is made a child of the focused button, so it has to move to a new parent with
        // every change of focus.
        Assert.Same(navigator.Focused.Transform, navigator.focusFrame.Transform.Parent);
        Assert.True(navigator.focusFrame.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_panel_opened_over_another_takes_the_keys_and_gives_them_back_when_it_closes()
    {
        using var main = AtMenu();
        Tap(main, Key.Down, Key.Down, Key.Enter);
        Assert.True(main.Find<SettingsPanel>().IsShown);

        Tap(main, Key.Right, Key.Enter);
        // One press raises the volume by one step from 80. The menu's focus staying on Settings
        // shows that Right did not reach the panel underneath.
        Assert.Equal(80 + global::UI.SettingRow.VolumeStep, main.SavedValues[PlayerPrefKeys.MasterVolume]);
        Assert.Equal("Settings Button", Navigator(main, "Menu Panel").Focused!.Name);

        Tap(main, Key.Escape);
        Assert.False(main.Find<SettingsPanel>().IsShown);
        // The menu has the keys again, with the focus on the button that opened the settings.
        Tap(main, Key.Right);
        // Endless comes right after Settings in the menu's ring, so this also proves that the
        // focus had not moved meanwhile.
        Assert.Equal("Endless Button", Navigator(main, "Menu Panel").Focused!.Name);
    }

    [Fact]
    public void The_level_map_skips_levels_not_reached_pages_chapters_by_their_tabs_and_enter_plays_the_focused_level()
    {
        using var main = AtMenu();
        Tap(main, Key.Right, Key.Enter);
        var map = main.Find<LevelSelectPanel>();
        Assert.True(map.IsShown);
        var navigator = Navigator(main, "Level Select Panel");

        // Only level 1 is reached: the arrows go from it past the locked levels to the chapters' tabs.
        Tap(main, Key.Right, Key.Right);
        Assert.Equal("Chapter 2", navigator.Focused!.Name);
        Tap(main, Key.Enter);
        // ShownChapter counts from zero, so the tab of chapter 2 shows 1. The focus stays on the
        // tab after the page changes.
        Assert.Equal(1, map.ShownChapter);
        Assert.Equal("Chapter 2", navigator.Focused!.Name);

        Tap(main, Key.Right, Key.Right, Key.Right);
        Assert.Equal("Back", navigator.Focused!.Name);
        // Round again: the locked chapter's levels are passed over, to the first chapter's tab.
        Tap(main, Key.Right);
        Assert.Equal("Chapter 1", navigator.Focused!.Name);
        // Enter goes back to the first chapter, and Left from its tab then reaches level 1, the
        // only level that can be focused.
        Tap(main, Key.Enter, Key.Left);
        Assert.Equal((0, "Level 1"), (map.ShownChapter, navigator.Focused!.Name));
        Tap(main, Key.Enter);

        Assert.False(map.IsShown);
        // Choosing a level builds it and returns to the menu; the ride does not start by itself.
        Assert.Equal((GameState.Menu, "Level 1"), (main.State, main.BuiltLevel));
    }

    [Fact]
    public void A_space_finger_that_lands_on_a_button_presses_it_once_through_the_pointer()
    {
        using var main = AtMenu();
        // Puts the focus on the same button the pointer will press, so key and pointer both aim at
        // it.
        Tap(main, Key.Left);
        var vibration = main.Object("Canvas/Menu Panel/Vibration");
        var centre = vibration.GetComponent<RectTransform>()!.GetScreenQuad(null).PointAt(new Vector2(0.5f, 0.5f));

        // The desktop's Space finger goes down where the pointer is, together with the key.
        main.KeyDown(Key.Space);
        main.Press(centre);
        main.Step();
        main.Release();
        main.KeyUp(Key.Space);
        main.Step();

        // The button is a switch, so a second press would turn the setting back on; the single
        // button sound confirms that it was pressed once.
        Assert.Equal(0, main.SavedValues["IsVibrationEnabled"]);
        Assert.Equal(1, main.Audio.CountOf("button"));
    }

    [Fact]
    public void The_pause_menu_has_the_keys_over_the_ride_and_enter_resumes()
    {
        using var main = AtMenu();
        Tap(main, Key.Enter);
        main.RunSeconds(0.5);
        Tap(main, Key.Escape);
        Assert.True(main.Find<PauseController>().IsPaused);
        Assert.Equal("Resume", Navigator(main, "Pause Panel").Focused!.Name);

        Tap(main, Key.Down, Key.Enter);
        main.RunSeconds(0.5);

        Assert.False(main.Find<PauseController>().IsPaused);
        Assert.Equal(GameState.Gameplay, main.State);
        // With the panel closed its frame must be gone too, or it would stay visible over the
        // ride.
        Assert.False(Navigator(main, "Pause Panel").focusFrame.SceneObject.ActiveInHierarchy);
    }
}
