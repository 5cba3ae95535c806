/*
 * Plays the settings panel as a player would, with clicks and keys in a booted game, and checks
 * the text shown, the number saved and the effect on sound, display, camera and catch window.
 * AtSettings opens the panel from the menu, and Control turns to a row's page before handing out
 * its button. Tests about keeping a setting pass one memory store to two games in turn, the first
 * disposed before the second boots. Volumes are saved as 0 to 100 and switches as 0 or 1.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;
using UI;
using UI.Panels;

namespace BeastLeap.Game.Tests.Game;

public sealed class SettingsTests
{
    private const string MenuSettings = "Canvas/Menu Panel/Settings Button";
    private const string Card = "Canvas/Settings Panel/Card";

    private static TestGame AtSettings(MemoryPreferenceStore? preferences = null)
    {
        var main = TestGame.Boot(preferences).AtMenu();
        main.SettlePanels();
        main.Click(main.Object(MenuSettings));
        // Checked here so that a panel that failed to open is reported at once, not as a puzzling
        // failure later in the test. The caller disposes the game.
        Assert.True(main.Find<SettingsPanel>().IsShown);
        return main;
    }

    /// <summary>
    /// Rows are found by object name, on hidden pages too; a missing or repeated name throws.
    /// </summary>
    private static SettingRow Row(TestGame main, string name) => main.Find<SettingsPanel>().rows.Single(row => row.SceneObject.Name == name);

    /// <summary>
    /// A row must be a direct child of its page. Otherwise the index is -1 and Control fails when
    /// it looks up the tab.
    /// </summary>
    private static int PageOf(TestGame main, string row) => main.Find<SettingsPanel>().pages.IndexOf(Row(main, row).SceneObject.Transform.Parent!.SceneObject);

    /// <summary>A row's button, with the row's page shown by its tab as a player would.</summary>
    private static SceneObject Control(TestGame main, string row, string button)
    {
        var panel = main.Find<SettingsPanel>();
        var page = PageOf(main, row);
        // Tabs and pages share one order, so the page's index picks its tab. The tab is clicked
        // only when another page is showing.
        if (panel.ShownPage != page) main.Click(panel.pageTabs[page].SceneObject);
        return Row(main, row).SceneObject.Transform.Find(button)!.SceneObject;
    }

    private static string Value(TestGame main, string name) => Row(main, name).valueLabel.Text;

    [Fact]
    public void An_old_save_with_only_the_four_values_reads_every_setting_as_its_default_and_keeps_as_it_was()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 3);
        preferences.SetInt("Money", 40);
        preferences.SetInt("IsVibrationEnabled", 0);
        using var main = AtSettings(preferences);

        // Only vibration has a saved value among these settings; the others show their defaults,
        // such as 80 as "80%" here and as 0.8 in the mixer.
        Assert.Equal(("80%", "60%", "90%"), (Value(main, "Master"), Value(main, "Music"), Value(main, "Effects")));
        Assert.Equal(("OFF", SettingRow.EveryLevelText, "OFF", "OFF", "OFF"),
            (Value(main, "Vibration"), Value(main, "Aim Guide"), Value(main, "Catch Window"), Value(main, "Full Screen"), Value(main, "Sharp Picture")));
        Assert.Equal("ON", Value(main, "Ghost"));
        Assert.False(main.Scene.Display.IsPictureSharp);
        Assert.Equal(new AudioVolumes(0.8f, 0.6f, 0.9f), main.Scene.Audio.Volumes);
        // Besides the level reached, kept by its level too.
        Assert.Equal(new[] { "IsVibrationEnabled", "Level", "LevelReachedId", "Money", "SaveLayout" }, main.SavedValues.Keys.Order());
    }

    /// <summary>
    /// Each case is one press from the default: Master goes from 80 down to 70 and Music from 60 up
    /// to 70. On a switch More flips the value, so vibration and the ghost, which start on, save 0.
    /// </summary>
    [Theory]
    [InlineData("Master", "Less", PlayerPrefKeys.MasterVolume, 70, "70%")]
    [InlineData("Music", "More", PlayerPrefKeys.MusicVolume, 70, "70%")]
    [InlineData("Effects", "Less", PlayerPrefKeys.EffectsVolume, 80, "80%")]
    [InlineData("Vibration", "More", "IsVibrationEnabled", 0, "OFF")]
    [InlineData("Aim Guide", "More", "IsAimGuideEnabled", 0, SettingRow.TutorialsText)]
    [InlineData("Catch Window", "More", PlayerPrefKeys.CatchWindowPattern, 1, "ON")]
    [InlineData("Full Screen", "More", PlayerPrefKeys.Fullscreen, 1, "ON")]
    [InlineData("Sharp Picture", "More", PlayerPrefKeys.IsPictureSharp, 1, "ON")]
    [InlineData("Reduced Motion", "More", PlayerPrefKeys.IsReducedMotion, 1, "ON")]
    [InlineData("Ghost", "More", PlayerPrefKeys.IsGhostEnabled, 0, "OFF")]
    public void Each_row_saves_under_its_own_key_and_a_new_start_reads_it_back(string row, string button, string key, int saved, string shown)
    {
        var preferences = new MemoryPreferenceStore();
        using (var main = AtSettings(preferences))
        {
            main.Click(Control(main, row, button));

            Assert.Equal(shown, Value(main, row));
            // The three names left out are saved by the game without any press. Only the row's own
            // key may remain, so a row that wrote to another's key would fail here.
            Assert.Equal(new[] { key }, main.SavedValues.Keys.Where(k => k is not ("Level" or "LevelReachedId" or "SaveLayout")));
            Assert.Equal(saved, main.SavedValues[key]);
        }
        using var again = AtSettings(preferences);
        Assert.Equal(shown, Value(again, row));
    }

    [Fact]
    public void Volumes_step_in_tens_within_nought_and_a_hundred_and_the_mixer_follows_at_once()
    {
        using var main = AtSettings();
        // Eight presses take 80 down to 0; the other four push against the lower limit.
        for (var i = 0; i < 12; i++) main.Click(Control(main, "Master", "Less"));
        Assert.Equal(("0%", 0f), (Value(main, "Master"), main.Scene.Audio.Volumes.Master));

        // One press takes 90 to 100, and the other five must change nothing.
        for (var i = 0; i < 6; i++) main.Click(Control(main, "Effects", "More"));
        Assert.Equal(("100%", 1f), (Value(main, "Effects"), main.Scene.Audio.Volumes.Effects));
        Assert.Equal(100, main.SavedValues[PlayerPrefKeys.EffectsVolume]);
    }

    [Theory]
    [InlineData("Full Screen")]
    [InlineData("Sharp Picture")]
    public void A_display_switch_sets_the_display_at_once_and_a_saved_one_is_put_back_at_start_up(string row)
    {
        var preferences = new MemoryPreferenceStore();
        using (var main = AtSettings(preferences))
        {
            main.Click(Control(main, row, "More"));
            Assert.True(DisplayHas(main, row));
            main.Click(Control(main, row, "More"));
            Assert.False(DisplayHas(main, row));
            // The third press leaves the switch on, so there is a saved 1 for the next start to
            // put back.
            main.Click(Control(main, row, "More"));
        }
        // This game never opens the settings, so the display can only have been set during
        // start-up.
        using var again = TestGame.Boot(preferences).AtMenu();
        Assert.True(DisplayHas(again, row));
    }

    /// <summary>
    /// Expects one of the two display rows: a name other than "Full Screen" is answered with the
    /// sharp picture.
    /// </summary>
    private static bool DisplayHas(TestGame main, string row) => row == "Full Screen" ? main.Scene.Display.IsFullscreen : main.Scene.Display.IsPictureSharp;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_keeps_the_camera_still_and_the_host_told_and_makes_transitions_a_short_fade(bool reduced)
    {
        var preferences = new MemoryPreferenceStore();
        // Saved before the boot, so the game starts with the setting already in force.
        preferences.SetInt(PlayerPrefKeys.IsReducedMotion, reduced ? 1 : 0);
        using var main = TestGame.Boot(preferences).AtMenu();
        Assert.Equal(reduced, main.Scene.Display.ReducedMotion);

        var camera = main.Find<CameraController>();
        camera.ShakeCamera(2f, 0.5f);
        Assert.Equal(reduced ? 0f : 2f, camera.gameCamera.GetComponent<CameraNoise>()!.amplitudeGain);

        // The game's transition slides two halves in; with reduced motion it is a short fade in place.
        var fade = main.Find<FadePanel>();
        var leftAt = fade.left.AnchoredPosition;
        // Stays at -1 if the callback never runs, which fails the reduced case below.
        var covered = -1;
        var start = main.Scene.Time.FrameCount;
        fade.PlayFadeAnimation(() => covered = main.Scene.Time.FrameCount - start, null);
        var halvesMoved = false;
        for (var frame = 0; frame < 60; frame++)
        {
            main.Step();
            // A move seen in any frame is remembered, because the halves may be back at their
            // starting place by the last one.
            halvesMoved |= fade.left.AnchoredPosition != leftAt;
        }
        // Turns the fade's seconds into frames at 60 a second, rounded up, with one frame to
        // spare: a fade of 0.25 seconds would allow 16 frames.
        var shortFadeFrames = (int)MathF.Ceiling(FadePanel.ReducedMotionFade * 60f) + 1;
        Assert.Equal(!reduced, halvesMoved);
        // With reduced motion the callback must come within that limit. The full transition must
        // not meet it, so a short fade played in both cases would fail too.
        Assert.Equal(reduced, covered is > 0 && covered <= shortFadeFrames);
    }

    [Fact]
    public void Every_row_is_on_one_page_refreshed_by_the_panel_and_reachable_with_the_keys_in_the_order_shown()
    {
        using var main = TestGame.Boot().AtMenu();
        var panel = main.Find<SettingsPanel>();
        // The expected order is worked out from the layout alone: page by page, and within a page
        // from the highest Y down, which is top to bottom on the screen.
        var onPages = panel.pages.SelectMany(page => page.GetComponentsInChildren<SettingRow>(includeInactive: true)
            .OrderByDescending(row => row.GetComponent<RectTransform>()!.AnchoredPosition.Y)).ToList();
        var navigator = panel.GetComponent<ButtonNavigator>()!;

        // Counting the rows of the whole scene catches one that was placed outside the pages.
        Assert.Equal(main.Scene.FindObjectsOfType<SettingRow>(includeInactive: true).Count, onPages.Count);
        Assert.Equal(onPages, panel.rows);
        var reachable = navigator.buttons.Where(button => button.GetComponentInParent<SettingRow>() != null).ToList();
        // A row may offer Less as well as More, so only More is compared, giving one button for
        // each row.
        Assert.Equal(onPages.Select(row => row.moreButton.SceneObject), reachable.Where(button => button.Name == "More"));
        Assert.Equal(
            panel.pageTabs.Select(tab => tab.SceneObject.Name).Concat(["Controls", "Back"]),
            navigator.buttons.Where(button => button.GetComponentInParent<SettingRow>() == null).Select(button => button.Name));
    }

    [Fact]
    public void The_keys_reach_a_row_on_the_second_page_through_its_tab_and_the_panel_opens_again_on_the_first()
    {
        using var main = AtSettings();
        var panel = main.Find<SettingsPanel>();
        var navigator = panel.GetComponent<ButtonNavigator>()!;
        main.Step();

        // Up from the first row wraps to the end: back, controls, then the second page's tab.
        main.Tap(Key.Up, Key.Up, Key.Up, Key.Enter);
        // Pages count from 0, so 1 is the second. Enter shows the page but leaves the focus on its
        // tab, where the next keys start from.
        Assert.Equal((1, "Display Tab"), (panel.ShownPage, navigator.Focused!.Name));
        Assert.False(Row(main, "Master").SceneObject.ActiveInHierarchy);
        // Down from the tabs wraps past controls and back to the first row the page shows.
        main.Tap(Key.Down, Key.Down, Key.Down);
        // From the last tab the three presses land on Controls, Back and then this row. The first
        // page's rows come earlier in the list but are hidden, so they are passed over.
        Assert.Same(panel.rows.First(row => PageOf(main, row.SceneObject.Name) == 1).moreButton.SceneObject, navigator.Focused);
        main.Tap(Key.Enter);
        // The row reached is Catch Window, off by default, so Enter saves 1.
        Assert.Equal(1, main.SavedValues[PlayerPrefKeys.CatchWindowPattern]);

        main.Tap(Key.Escape);
        main.Click(main.Object(MenuSettings));
        // The panel was closed on its second page, so opening it has to set the page back.
        Assert.Equal(0, panel.ShownPage);
        Assert.True(Row(main, "Master").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Back_and_escape_close_the_settings_over_the_menu()
    {
        using var main = AtSettings();
        main.Click(main.Object($"{Card}/Back"));
        Assert.False(main.Find<SettingsPanel>().IsShown);
        Assert.True(main.Find<MenuPanel>().IsShown);

        // Back has closed the panel, so it is opened again to try the key on its own.
        main.Click(main.Object(MenuSettings));
        main.KeyDown(Key.Escape);
        main.Step();
        Assert.False(main.Find<SettingsPanel>().IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_colour_blind_safe_catch_window_marks_a_monster_inside_by_shape_as_well_as_colour(bool pattern)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(PlayerPrefKeys.CatchWindowPattern, pattern ? 1 : 0);
        using var main = TestGame.Boot(preferences).AtMenu();
        var bot = new SimulateBot();
        var area = main.Find<ChaseAreaController>();
        var mark = area.readyMark!;

        // The bot plays and the mark is checked inside the condition, so a mark showing with no
        // monster inside fails on the poll where it happens, not just at the end.
        Assert.True(main.RunUntil(() =>
        {
            bot.Act(main);
            Assert.False(mark.ActiveSelf && area.canBeChased == null, "the mark shows only with a monster inside");
            return area.canBeChased != null;
        }, 30), "a monster came inside the catch window");

        // The colour changes with the setting on or off; the mark is added only when it is on.
        Assert.Equal(pattern, mark.ActiveSelf);
        Assert.Equal(area.winColor, area.chaseAreaRenderer.color);
    }
}
