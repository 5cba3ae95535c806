/*
 * Drives the main scene through endings, replays and settings changes, and checks what the panels,
 * the built level and the saved values show afterwards. WonAndShown brings a game to a settled
 * success panel, from which Tap presses the key that starts the cover closing. The remaining tests
 * plant values in a preference store before the boot, then act through the managers or a second
 * boot and compare the outcome with the store.
 */
using BeastLeap.Game.Tests.Fixtures;
using UI;
using UI.Panels;

namespace BeastLeap.Game.Tests.UI;

/// <summary>What the panels do while the cover closes over them, and the settings they show and keep.</summary>
public sealed class PanelFlowTests
{
    private const string VibrationLabel = "Canvas/Menu Panel/Vibration/Label";

    /// <summary>
    /// A step follows both the press and the release, so the game sees the key down in one frame
    /// and up in a later one. Without the first step the press could come and go unseen.
    /// </summary>
    private static void Tap(TestGame main, Key key)
    {
        main.KeyDown(key);
        main.Step();
        main.KeyUp(key);
        main.Step();
    }

    /// <summary>
    /// Returns a running game that the caller has to dispose. The panels are settled at the end so
    /// that the success panel takes input when the test presses a key.
    /// </summary>
    private static TestGame WonAndShown(IPreferenceStore? preferences = null)
    {
        var main = TestGame.Boot(preferences).AtMenu();
        main.Manager.StartGameplay();
        main.Step();
        main.Gameplay.FinishGameplay(true, 0f, null);
        Assert.True(main.RunUntil(() => main.State == GameState.FinishSuccess, 2));
        main.SettlePanels();
        return main;
    }

    [Fact]
    public void A_second_press_on_the_success_panel_while_the_cover_closes_builds_nothing_in_view()
    {
        using var main = WonAndShown();
        var shown = main.Levels.activeLevel!;

        Tap(main, Key.Enter);
        // This proves that the first press was taken; otherwise the second one would be tested
        // against a cover that never closed.
        Assert.True(main.Manager.IsCovering);
        Tap(main, Key.Enter);

        // The level in view must still be the same object after the second press. It may be
        // replaced only out of sight, so the new one is looked for once the cover has gone.
        Assert.Same(shown, main.Levels.activeLevel);
        Assert.False(main.Find<FinishSuccessPanel>().CanvasGroup.interactable);
        Assert.True(main.RunUntil(() => !main.Manager.IsCovering, 2));
        Assert.NotSame(shown, main.Levels.activeLevel);
        Assert.Equal(GameState.Menu, main.State);
        Assert.Empty(main.Log.Errors);
    }

    [Fact]
    public void The_tutorial_hand_shows_no_gesture_over_the_success_panel_while_the_cover_closes()
    {
        using var main = WonAndShown();
        var hand = main.Find<HandController>();
        // The test needs a level with the tutorial hand; on another level the absence of gestures
        // would prove nothing.
        Assert.True(main.Levels.activeLevelData!.isTutorial);

        Tap(main, Key.Enter);
        var gestures = new List<HandGesture>();
        while (main.Manager.IsCovering)
        {
            gestures.Add(hand.Gesture);
            main.Step();
        }

        // Assert.All passes on an empty list, so this makes sure that at least one covered frame
        // was seen.
        Assert.NotEmpty(gestures);
        Assert.All(gestures, gesture => Assert.Equal(HandGesture.None, gesture));
    }

    [Fact]
    public void The_menus_vibration_switch_shows_a_change_made_in_the_settings()
    {
        using var main = TestGame.Boot().AtMenu();
        Assert.Equal(VibrationToggle.OnText, main.Label(VibrationLabel));

        main.Manager.IsVibrationEnabled = false;
        main.Step();

        Assert.Equal(VibrationToggle.OffText, main.Label(VibrationLabel));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Full_screen_switched_by_the_window_is_kept_for_the_next_start(bool fullscreen)
    {
        var preferences = new MemoryPreferenceStore();
        // The store starts with the opposite of the state switched to, so the second boot can pass
        // only if the switch was written back.
        preferences.SetInt(PlayerPrefKeys.Fullscreen, fullscreen ? 0 : 1);
        using (var main = TestGame.Boot(preferences).AtMenu())
        {
            // The window's F11 switches its own mode; the game sees only the display's state.
            main.Scene.Display.SetFullscreen(fullscreen);
            main.Step();
        }

        using var again = TestGame.Boot(preferences).AtMenu();
        Assert.Equal(fullscreen, again.Scene.Display.IsFullscreen);
    }

    [Fact]
    public void The_designers_step_back_after_a_replay_builds_the_level_its_label_names()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(PlayerPrefKeys.Level, 3);
        using var main = TestGame.Boot(preferences).AtMenu();
        // Level 1 is replayed while the campaign stands at 3, so ReplayingLevel and the saved
        // level differ.
        main.Manager.PlayLevel(1);
        main.RunSeconds(1);
        Assert.Equal(1, main.Levels.ReplayingLevel);

        main.Gameplay.PrevLevel();
        main.RunSeconds(1);
        main.Manager.OpenMenu();
        main.RunSeconds(1);

        Assert.Equal(0, main.Levels.ReplayingLevel);
        // The step back counts from the campaign's level, 3 to 2, and not from the replayed level
        // 1. It also ends the replay, which ReplayingLevel shows as 0.
        Assert.Equal(2, main.SavedValues[PlayerPrefKeys.Level]);
        Assert.Equal(("Level 2", "2"), (main.BuiltLevel, main.Label("Canvas/Currency Panel/Level Badge/Number")));
    }

    [Fact]
    public void A_replay_lost_then_left_by_the_failure_panels_menu_button_builds_the_campaigns_level()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(PlayerPrefKeys.Level, 3);
        using var main = TestGame.Boot(preferences).AtMenu();
        main.Manager.PlayLevel(1);
        main.RunSeconds(1);
        main.Manager.StartGameplay();
        main.Step();
        main.Gameplay.FinishGameplay(false, 0f, null);
        Assert.True(main.RunUntil(() => main.State == GameState.FinishFail, 2));
        main.SettlePanels();

        main.Click(main.Find<FinishFailPanel>().passButton.SceneObject);
        // Waiting for the menu state alone would be too early, as the cover may still be over the
        // scene.
        Assert.True(main.RunUntil(() => main.State == GameState.Menu && !main.Manager.IsCovering, 3));
        main.RunSeconds(0.5);

        // Losing a replay and leaving it must not move the campaign: the saved level is still 3
        // and that level is built again.
        Assert.Equal((0, "Level 3", 3), (main.Levels.ReplayingLevel, main.BuiltLevel, main.SavedValues[PlayerPrefKeys.Level]));
    }
}
