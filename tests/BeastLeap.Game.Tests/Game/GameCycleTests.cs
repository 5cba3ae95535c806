/*
 * Walks the booted game through its states and checks what each change does to panels, saved
 * level, built level and event handlers. AtMenu brings a test past loading; from there it clicks
 * real buttons or calls the manager and Gameplay directly, then runs time forward. Game state and
 * screen do not change together: on a faded change the state moves at once, while the level and
 * the panels are swapped once the cover is closed. Many checks therefore come in pairs, one just
 * before a moment and one just after.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;
using UI.Panels;

namespace BeastLeap.Game.Tests.Game;

/// <summary>The whole cycle on the real main scene: loading, menu, attempt, finish screen, menu again.</summary>
public sealed class GameCycleTests
{
    private const string StartButton = "Canvas/Menu Panel/Start Button";
    private const string SuccessButton = "Canvas/Success Panel/Card/Pass Button";
    private const string FailButton = "Canvas/Fail Panel/Card/Pass Button";
    private const string LevelNumber = "Canvas/Currency Panel/Level Badge/Number";

    [Fact]
    public void Loading_opens_the_menu_after_one_and_a_half_seconds_of_game_time_with_the_level_built()
    {
        using var main = TestGame.Boot();
        // The first frame, not the boot, moves the state from None to Loading.
        Assert.Equal(GameState.None, main.State);
        main.Step();
        Assert.Equal(GameState.Loading, main.State);
        Assert.True(main.Find<LoadingPanel>().IsShown);
        Assert.Equal(1f, main.Find<LoadingPanel>().CanvasGroup.alpha);
        Assert.False(main.Find<CurrencyPanel>().IsShown);
        Assert.Null(main.BuiltLevel);

        // With the opening frame this stays just under 1.5 seconds, and the 0.1 added next goes
        // past it, so the change is pinned between the two.
        main.RunSeconds(1.45);
        Assert.Equal(GameState.Loading, main.State);
        main.RunSeconds(0.1);

        Assert.Equal(GameState.Menu, main.State);
        Assert.Equal("Level 1", main.BuiltLevel);
        Assert.True(main.Find<MenuPanel>().IsShown);
        Assert.False(main.Find<LoadingPanel>().IsShown);
        Assert.True(main.Find<CurrencyPanel>().IsShown);
        Assert.Equal("1", main.Label(LevelNumber));
        Assert.Empty(main.Log.Errors);
    }

    /// <summary>
    /// At half speed 1.5 seconds of game time take 3 real ones: after 2.9 real seconds 1.45 have
    /// passed, after 0.15 more about 1.525.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3.0)]
    [InlineData(0f, 10.0)]
    public void The_loading_delay_follows_game_time(float timeScale, double realSeconds)
    {
        using var main = TestGame.Boot();
        main.Step();
        main.Scene.Time.TimeScale = timeScale;

        main.RunSeconds(realSeconds - 0.1);

        Assert.Equal(GameState.Loading, main.State);
        // With time standing still the menu never comes; that loading lasted through nearly ten
        // real seconds is the whole check for this row.
        if (timeScale == 0f) return;
        main.RunSeconds(0.15);
        Assert.Equal(GameState.Menu, main.State);
    }

    [Fact]
    public void A_press_on_the_start_control_starts_the_attempt_in_order()
    {
        using var main = TestGame.Boot().AtMenu();
        main.SettlePanels();
        var seen = new List<string>();
        main.Gameplay.OnGameplayStarted.Add(() => seen.Add($"started active={main.Gameplay.IsActive} state={main.State}"));
        main.Manager.OnGameStateChanged.Add((_, now) => seen.Add($"state {now}"));

        // A press without a release: the start control acts when the finger goes down.
        main.Press(main.Object(StartButton));

        // The start event comes while the state is still Menu but the attempt already active, so
        // its handlers may rely on IsActive and not on the state.
        Assert.Equal(new[] { "started active=True state=Menu", "state Gameplay" }, seen);
        Assert.Equal(new[] { "1" }, main.Analytics.LevelsStarted());
        Assert.True(main.Find<GameplayPanel>().IsShown);
    }

    /// <summary>
    /// The row with time scale 0 shows that the wait before the finish screen counts real time: it
    /// ends although game time stands still.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_won_attempt_saves_at_once_shows_success_after_half_a_second_of_real_time_and_its_button_builds_the_next_level(float timeScale)
    {
        using var main = TestGame.Boot().AtMenu();
        main.Manager.StartGameplay();
        main.Scene.Time.TimeScale = timeScale;

        main.Gameplay.FinishGameplay(true, 0.5f, null);
        // The saved level counts from 1 and the index from 0, so level 2 goes with index 1. Both
        // move before the delay is over, so a win is kept even if the success screen is never
        // reached.
        Assert.Equal((2, 1), (main.SavedValues["Level"], main.Levels.currentLevelIndex));
        main.RunSeconds(0.45);
        Assert.Equal(GameState.Gameplay, main.State);
        main.RunSeconds(0.1);
        Assert.Equal(GameState.FinishSuccess, main.State);
        Assert.True(main.Find<FinishSuccessPanel>().IsShown);
        Assert.False(main.Find<GameplayPanel>().IsShown);
        Assert.Equal("2", main.Label(LevelNumber));
        Assert.Equal(new[] { HapticPattern.Success }, main.Haptics.Played);

        // Game time runs again from here, so that both rows make the way back to the menu under
        // the same conditions.
        main.Scene.Time.TimeScale = 1f;
        main.SettlePanels();
        main.Click(main.Object(SuccessButton));
        main.RunSeconds(1);

        Assert.Equal(GameState.Menu, main.State);
        Assert.Equal("Level 2", main.BuiltLevel);
        Assert.True(main.Find<MenuPanel>().IsShown);
        Assert.Empty(main.Log.Errors);
    }

    [Fact]
    public void A_stored_level_below_1_plays_shows_reports_and_wins_as_level_1()
    {
        // The stored -2 is treated as 1 throughout: the win below saves 2, not -1.
        using var main = TestGame.Boot(level: -2).AtMenu();
        Assert.Equal(("Level 1", "1"), (main.BuiltLevel, main.Label(LevelNumber)));

        main.Manager.StartGameplay();
        main.Gameplay.FinishGameplay(true, 0.5f, null);
        main.RunSeconds(0.55);

        Assert.Equal(new[] { "1" }, main.Analytics.LevelsStarted());
        Assert.Equal(("2", 2), (main.Label(LevelNumber), main.SavedValues["Level"]));
    }

    [Fact]
    public void Opening_the_menu_during_an_attempt_hides_the_gameplay_panel()
    {
        using var main = TestGame.Boot().AtMenu();
        main.Manager.StartGameplay();
        Assert.True(main.Find<GameplayPanel>().IsShown);

        main.Manager.OpenMenu();

        Assert.Equal(GameState.Menu, main.State);
        Assert.True(main.Find<MenuPanel>().IsShown);
        Assert.False(main.Find<GameplayPanel>().IsShown);
    }

    [Fact]
    public void Every_rebuild_of_the_level_leaves_the_game_wide_events_with_the_new_level_s_handlers_only()
    {
        using var main = TestGame.Boot();
        main.Step();
        // Taken after the first frame and before a level is built, so these are the handlers of
        // the scene itself.
        var sceneWide = Handlers(main);
        main.RunSeconds(LoadingPanel.MenuDelay);
        main.Step();
        var oneLevel = Handlers(main);
        // Without this check the equalities below would also hold for a level that subscribes to
        // nothing, and prove nothing.
        Assert.True(oneLevel.Started > sceneWide.Started && oneLevel.Finished > sceneWide.Finished, $"the level adds no handlers: {oneLevel} over {sceneWide}");

        // A lost attempt, a retry (two builds in one frame), then a win and a step back: level 1 each time.
        PlayAndFinish(main, false);
        main.Manager.ReturnMenu();
        main.RunSeconds(1);
        Assert.Equal(oneLevel, Handlers(main));

        main.Manager.RetryGameplay();
        main.RunSeconds(1);
        Assert.Equal(oneLevel, Handlers(main));

        PlayAndFinish(main, true);
        main.Manager.ReturnMenu();
        main.RunSeconds(1);
        Assert.Equal("Level 2", main.BuiltLevel);
        // The win moved on to level 2; stepping back makes the last count one for level 1 again,
        // so it can be compared with the first.
        main.Gameplay.PrevLevel();
        main.Manager.ReturnMenu();
        main.RunSeconds(1);
        Assert.Equal("Level 1", main.BuiltLevel);
        Assert.Equal(oneLevel, Handlers(main));
    }

    /// <summary>
    /// Finishes without giving a delay, so the finish state is reached within the call.
    /// </summary>
    private static void PlayAndFinish(TestGame main, bool success)
    {
        main.Manager.StartGameplay();
        main.RunSeconds(0.5);
        main.Gameplay.FinishGameplay(success);
    }

    private static (int Started, int Finished) Handlers(TestGame main) =>
        (main.Gameplay.OnGameplayStarted.Count, main.Gameplay.OnGameplayFinished.Count);

    [Fact]
    public void A_lost_attempt_keeps_the_level()
    {
        using var main = TestGame.Boot().AtMenu();
        main.Manager.StartGameplay();

        main.Gameplay.FinishGameplay(false, 2f, null);
        // Just past the 2 seconds asked for in FinishGameplay, so the fail screen is due.
        main.RunSeconds(2.05);
        Assert.Equal(GameState.FinishFail, main.State);
        Assert.True(main.Find<FinishFailPanel>().IsShown);
        Assert.False(main.Find<GameplayPanel>().IsShown);
        main.SettlePanels();
        main.Click(main.Object(FailButton));
        main.RunSeconds(1);

        Assert.Equal((GameState.Menu, "Level 1", 1), (main.State, main.BuiltLevel, main.SavedValues["Level"]));
    }

    [Fact]
    public void A_listed_change_opens_its_panel_only_once_the_cover_is_closed()
    {
        using var main = TestGame.Boot().AtMenu();
        main.Manager.StartGameplay();
        main.Gameplay.FinishGameplay(false);
        main.SettlePanels();
        var menu = main.Find<MenuPanel>();
        var fail = main.Find<FinishFailPanel>();
        // Notes, at each announcement, whether the menu was open by then. The single false
        // expected below means one announcement, made before the menu opens.
        var menuShownWhenAnnounced = new List<bool>();
        main.Manager.OnGameStateChanged.Add((_, _) => menuShownWhenAnnounced.Add(menu.IsShown));

        main.Click(main.Object(FailButton));
        Assert.Equal(GameState.Menu, main.State);
        Assert.Equal("Level 1", main.BuiltLevel);
        // The state is Menu already, yet the old panel is still the one on screen: the swap waits
        // for the cover.
        Assert.Equal((false, true), (menu.IsShown, fail.IsShown));
        Assert.True(main.Find<FadePanel>().IsPlaying);
        // The cover closes between 0.2 and 0.3 seconds after the click; the checks on either side
        // hold the panel swap to that moment.
        main.RunSeconds(0.2);
        Assert.False(menu.IsShown);
        main.RunSeconds(0.1);

        Assert.Equal((true, false), (menu.IsShown, fail.IsShown));
        Assert.Equal(new[] { false }, menuShownWhenAnnounced);
        main.RunSeconds(0.5);
        Assert.False(main.Find<FadePanel>().IsPlaying);
        Assert.Equal(0f, main.Find<FadePanel>().GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void After_a_fade_the_panel_opened_is_the_one_the_fade_was_started_for()
    {
        using var main = TestGame.Boot().AtMenu();
        main.Manager.StartGameplay();
        main.Gameplay.FinishGameplay(true);

        main.Manager.ReturnMenu();
        // Starting while the cover is still closing overtakes the fade. The state ends as
        // Gameplay, but the fade still opens the menu it was begun for, which is why MenuPanel is
        // shown at the end.
        main.Manager.StartGameplay();
        // An attempt started before the cover closed is played on the level the menu was opened for.
        Assert.Equal("Level 2", main.BuiltLevel);
        main.RunSeconds(1);

        Assert.Equal(GameState.Gameplay, main.State);
        Assert.Equal("Level 2", main.BuiltLevel);
        Assert.True(main.Find<MenuPanel>().IsShown);
    }

    [Theory]
    [InlineData(true, SuccessButton, "Level 2")]
    [InlineData(false, FailButton, "Level 1")]
    public void The_way_back_to_the_menu_builds_the_next_level_behind_the_cover_and_its_first_frame_runs_there_too(bool win, string button, string next)
    {
        using var main = TestGame.Boot().AtMenu();
        main.Manager.StartGameplay();
        main.Gameplay.FinishGameplay(win);
        main.SettlePanels();
        var fade = main.Find<FadePanel>();
        var old = main.Levels.activeLevel!;

        main.Click(main.Object(button));
        // Right after the click the old level has to be untouched, as it is still in view.
        Assert.Same(old, main.Levels.activeLevel);
        Assert.False(old.IsDestroyed);

        // At most 60 frames are tried. If the level is never replaced the loop just ends, and the
        // name and destroyed checks below report it.
        var frames = 0;
        while (main.Levels.activeLevel == old && frames++ < 60) main.Step();
        var built = main.Levels.activeLevel!;
        Assert.Equal((next, true, true), (built.SceneObject.Name, old.IsDestroyed, Covered(fade)));
        // The new level's first frame (its Start calls): still covered, and its player has placed itself.
        main.Step();
        Assert.True(Covered(fade), "the first frame of the new level ran in the open");
        Assert.True(main.Find<PlayerMoveController>().IsActiveAndEnabled);
        main.RunSeconds(1);
        Assert.Equal((GameState.Menu, false), (main.State, fade.IsPlaying));
        // The same object a second later shows that the change builds the level once and does not
        // replace it again as the cover opens.
        Assert.Same(built, main.Levels.activeLevel);
        Assert.Empty(main.Log.Errors);
    }

    /// <summary>
    /// Closed means fully opaque and both halves exactly at their resting place; a half still on
    /// its way counts as open.
    /// </summary>
    private static bool Covered(FadePanel fade) =>
        fade.GetComponent<CanvasGroup>()!.alpha == 1f && fade.left.AnchoredPosition == Vector2.Zero && fade.right.AnchoredPosition == Vector2.Zero;

    [Fact]
    public void Entering_the_current_state_again_hides_its_panel_and_fades_it_back_in()
    {
        using var main = TestGame.Boot().AtMenu();
        main.SettlePanels();
        var menu = main.Find<MenuPanel>();

        main.Manager.OpenMenu();

        // The panel counts as shown at once, but it is transparent and takes no input until the
        // fade in is over.
        Assert.Equal((true, 0f, false), (menu.IsShown, menu.CanvasGroup.alpha, menu.CanvasGroup.interactable));
        main.SettlePanels();
        Assert.Equal((1f, true), (menu.CanvasGroup.alpha, menu.CanvasGroup.interactable));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void After_the_campaign_play_goes_random_or_starts_over_as_the_scene_says(bool randomActive, bool expectRandom)
    {
        // Held by the test because the level number is written between boot and first frame:
        // levelOrder can be read only after the boot, and the saved level is read on that frame.
        // With 10 entries in levelOrder, 11 would be stored.
        var preferences = new MemoryPreferenceStore();
        using var main = TestGame.Boot(preferences);
        // The saved level is read on the first frame: one past the campaign's last level.
        preferences.SetInt("Level", main.Levels.levelOrder.Split(',').Length + 1);
        // Set before AtMenu, which runs the frames that build the first level.
        main.Levels.isRandomActive = randomActive;

        main.AtMenu();

        Assert.Equal(expectRandom, main.Levels.IsRandom);
        // Level 1 is the tutorial: the campaign starts with it, random play never picks it.
        if (expectRandom) Assert.NotEqual("Level 1", main.BuiltLevel);
        else Assert.Equal("Level 1", main.BuiltLevel);
    }

    [Fact]
    public void The_vibration_switch_on_the_menu_flips_and_saves_the_setting()
    {
        using var main = TestGame.Boot().AtMenu();
        main.SettlePanels();
        var toggle = main.Object("Canvas/Menu Panel/Vibration");

        main.Click(toggle);
        // The setting, its stored number and the haptics have to change together; off is stored as
        // 0 and on as 1.
        Assert.Equal((false, 0, false), (main.Manager.IsVibrationEnabled, main.SavedValues[PlayerPrefKeys.IsVibrationEnabled], main.Haptics.Enabled));
        Assert.Equal("VIBRATION OFF", main.Label("Canvas/Menu Panel/Vibration/Label"));
        main.Click(toggle);

        Assert.Equal((true, 1, true), (main.Manager.IsVibrationEnabled, main.SavedValues[PlayerPrefKeys.IsVibrationEnabled], main.Haptics.Enabled));
        Assert.Equal("VIBRATION ON", main.Label("Canvas/Menu Panel/Vibration/Label"));
    }

    [Fact]
    public void Without_designer_controls_the_dev_keys_do_nothing()
    {
        using var main = TestGame.Boot().AtMenu();

        // Win would save level 2 and leave the menu, so an unchanged state and level show that the
        // key was not acted on.
        TapKey(main, DevKeys.Win);

        Assert.Equal((GameState.Menu, 1), (main.State, main.SavedValues["Level"]));
    }

    [Fact]
    public void With_designer_controls_the_dev_keys_drive_the_designer_operations()
    {
        using var main = TestGame.Boot(devMode: true).AtMenu();
        Assert.Contains(DevKeys.Help, main.Log.Entries.Select(e => e.Message));

        // Win works from the menu, with no attempt started: it saves level 2 and goes to the
        // success state.
        TapKey(main, DevKeys.Win);
        Assert.Equal((GameState.FinishSuccess, 2), (main.State, main.SavedValues["Level"]));
        TapKey(main, DevKeys.Previous);
        Assert.Equal(1, main.SavedValues["Level"]);
        TapKey(main, DevKeys.Fail);
        Assert.Equal(GameState.FinishFail, main.State);
        TapKey(main, DevKeys.Retry);
        // Retry shows the menu with the attempt already active, a pair that starting from the menu
        // does not give.
        Assert.Equal((GameState.Menu, true), (main.State, main.Gameplay.IsActive));
        TapKey(main, DevKeys.Win);
        TapKey(main, DevKeys.RetryInPlace);

        // The second Win had moved on to level 2. RetryInPlace builds that level and activates the
        // attempt but leaves the state at FinishSuccess.
        Assert.Equal((GameState.FinishSuccess, true, "Level 2"), (main.State, main.Gameplay.IsActive, main.BuiltLevel));
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that a later tap of the same key is a new
    /// press.
    /// </summary>
    private static void TapKey(TestGame main, Key key)
    {
        main.KeyDown(key);
        main.Step();
        main.KeyUp(key);
        main.Step();
    }
}
