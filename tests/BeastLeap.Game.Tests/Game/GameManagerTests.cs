/*
 * Tests the game manager's rules for state changes, levels and the vibration setting on a
 * FlowScene. Started arranges the scene, boots it and runs one frame, so most tests begin in
 * Loading; those about creation and teardown boot the scene themselves. RecordStateEvents collects
 * the announced changes as text, and other handlers add to the same list, so that one comparison
 * checks content and order together. A change is announced through OnGameStateChanged at once,
 * unless its pair is listed for fading: then OnGameStateFaded is raised and its listener receives
 * the continuation that makes the announcement.
 */
using BeastLeap.Game.Tests.Fixtures;
using Save;
using UI;

namespace BeastLeap.Game.Tests.Game;

public sealed class GameManagerTests
{
    /// <summary>
    /// The arrange step runs before the boot, so stored values and fade pairs are in place when the
    /// first frame reads them. The caller disposes the scene.
    /// </summary>
    private static FlowScene Started(Action<FlowScene>? arrange = null)
    {
        var game = new FlowScene();
        arrange?.Invoke(game);
        game.Boot();
        game.Step();
        return game;
    }

    /// <summary>
    /// The list goes on filling after it is returned. It holds only changes made after this call,
    /// so to see None to Loading it has to be called before the first frame.
    /// </summary>
    private static List<string> RecordStateEvents(GameManager manager)
    {
        var seen = new List<string>();
        manager.OnGameStateChanged.Add((old, now) => seen.Add($"changed {old}->{now}"));
        return seen;
    }

    [Fact]
    public void Creation_fixes_the_frame_rate_and_the_first_frame_changes_None_to_Loading()
    {
        using var game = new FlowScene().Boot();
        var seen = RecordStateEvents(game.Manager);

        Assert.Same(game.Manager, GameManager.Instance);
        Assert.Equal((60, GameState.None), (game.Scene.Time.TargetFrameRate, game.Manager.CurrentGameState));
        game.Step();

        Assert.Equal(GameState.Loading, game.Manager.CurrentGameState);
        Assert.Equal(new[] { "changed None->Loading" }, seen);
    }

    [Fact]
    public void Teardown_clears_the_instance_and_unbinds_the_saved_values()
    {
        // Not declared with using, because disposing the scene is the step under test.
        var game = new FlowScene().Boot();
        game.Step();
        game.Dispose();

        Assert.Null(GameManager.Instance);
        // The saved level is reached through a static class, so a binding left behind would let a
        // later test read this game's values.
        Assert.Throws<InvalidOperationException>(() => LevelSaveData.GetLevel());
    }

    [Fact]
    public void Starting_raises_the_start_while_active_and_before_the_state_change_and_reports_the_level()
    {
        using var game = Started(g => g.Preferences.SetInt("Level", 7));
        var seen = RecordStateEvents(game.Manager);
        game.Gameplay.OnGameplayStarted.Add(() => seen.Add($"started active={game.Gameplay.IsActive} state={game.Manager.CurrentGameState}"));

        game.Manager.StartGameplay();

        // The event is raised before the state moves on from Loading, with the attempt already
        // active.
        Assert.Equal(new[] { "started active=True state=Loading", "changed Loading->Gameplay" }, seen);
        Assert.Equal(new[] { "7" }, game.Analytics.LevelsStarted());
    }

    [Fact]
    public void Finishing_at_once_advances_on_success_plays_the_haptic_and_shows_the_finish_state()
    {
        using var game = Started();
        game.Manager.OpenMenu();
        var seen = new List<string>();
        // Level and state are read inside the handler, to catch what is already done when the
        // event comes.
        game.Gameplay.OnGameplayFinished.Add(success
            => seen.Add($"finished {success} active={game.Gameplay.IsActive} level={LevelSaveData.GetLevel()} state={game.Manager.CurrentGameState}"));

        game.Manager.StartGameplay();
        game.Gameplay.FinishGameplay(true);
        Assert.Equal(GameState.FinishSuccess, game.Manager.CurrentGameState);
        game.Manager.StartGameplay();
        game.Gameplay.FinishGameplay(false);

        // At a finish the level is saved and the state changed before the event is raised, the
        // other way round from a start, where the event precedes the state change. The loss leaves
        // the level at 2.
        Assert.Equal(new[] { "finished True active=False level=2 state=FinishSuccess", "finished False active=False level=2 state=FinishFail" }, seen);
        Assert.Equal(new[] { HapticPattern.Success, HapticPattern.Failure }, game.Haptics.Played);
        Assert.Equal(GameState.FinishFail, game.Manager.CurrentGameState);
    }

    [Fact]
    public void Two_successful_finishes_in_one_attempt_advance_twice()
    {
        using var game = Started();
        game.Manager.StartGameplay();

        game.Gameplay.FinishGameplay(true);
        // The second call comes with the attempt already over and counts all the same: the level
        // goes from 1 to 3, and the index, counted from 0, to 2.
        game.Gameplay.FinishGameplay(true);

        Assert.Equal(3, game.Preferences.Values["Level"]);
        Assert.Equal(2, game.Levels.currentLevelIndex);
    }

    [Fact]
    public void Returning_to_the_menu_builds_the_next_level_after_a_win_and_the_same_after_a_loss()
    {
        using var game = Started();
        game.Manager.OpenMenu();
        game.Step();
        Assert.Equal(("Level 1", GameState.Menu), (game.BuiltLevel, game.Manager.CurrentGameState));

        // The loss comes first, so level 1 built again is told apart from the step to level 2
        // after the win.
        game.Manager.StartGameplay();
        game.Gameplay.FinishGameplay(false);
        game.Manager.ReturnMenu();
        game.Step();
        Assert.Equal("Level 1", game.BuiltLevel);

        game.Manager.StartGameplay();
        game.Gameplay.FinishGameplay(true);
        game.Manager.ReturnMenu();
        game.Step();
        Assert.Equal(("Level 2", GameState.Menu), (game.BuiltLevel, game.Manager.CurrentGameState));
    }

    [Fact]
    public void PrevLevel_at_level_1_keeps_level_1_and_still_reports_a_win()
    {
        using var game = Started();

        // No attempt has been started. Level 1 is the floor, and the call still ends as a success
        // with its haptic.
        game.Gameplay.PrevLevel();

        Assert.Equal(1, game.Preferences.Values["Level"]);
        Assert.Equal(GameState.FinishSuccess, game.Manager.CurrentGameState);
        Assert.Equal(new[] { HapticPattern.Success }, game.Haptics.Played);
    }

    [Fact]
    public void RetryGameplay_shows_the_menu_with_the_attempt_active_and_one_level_built()
    {
        using var game = Started();

        game.Manager.RetryGameplay();
        game.Step();

        Assert.Equal((GameState.Menu, true), (game.Manager.CurrentGameState, game.Gameplay.IsActive));
        // Looks at the children of the level controller, so a level left over from an earlier
        // build would fail it even if the active one were right.
        Assert.Equal("Level 1", Assert.Single(game.Levels.Transform.Children).SceneObject.Name);
    }

    [Fact]
    public void Changing_to_the_current_state_raises_the_event_again()
    {
        using var game = Started();
        game.Manager.OpenMenu();
        var seen = RecordStateEvents(game.Manager);

        game.Manager.OpenMenu();

        // Entering the same state is not filtered out, so listeners have to cope with equal old
        // and new states.
        Assert.Equal(new[] { "changed Menu->Menu" }, seen);
    }

    [Fact]
    public void A_listed_change_is_faded_once_even_when_listed_twice_and_the_continuation_reports_the_state_then_current()
    {
        using var game = Started(g =>
        {
            // The same pair twice: a handler called for each match would record "faded Menu"
            // twice.
            g.FadeTransitions.Add(new PanelTransition(GameState.Loading, GameState.Menu));
            g.FadeTransitions.Add(new PanelTransition(GameState.Loading, GameState.Menu));
        });
        var seen = RecordStateEvents(game.Manager);
        Action? continuation = null;
        game.Manager.OnGameStateFaded.Add((state, next) =>
        {
            seen.Add($"faded {state}");
            continuation = next;
        });

        game.Manager.OpenMenu();
        // Only the fade has been reported so far, although the state is already Menu, as the old
        // state in the next change shows.
        Assert.Equal(new[] { "faded Menu" }, seen);
        game.Manager.StartGameplay();
        continuation!();

        // The continuation keeps the old state of its own change, Loading, but reads the new one
        // when it is called. By then StartGameplay has moved on, so it reports Gameplay and not
        // Menu.
        Assert.Equal(new[] { "faded Menu", "changed Menu->Gameplay", "changed Loading->Gameplay" }, seen);
    }

    [Fact]
    public void Pairs_are_directed_and_a_listed_change_without_a_fade_listener_raises_nothing()
    {
        // Only the way from Menu to Loading is listed, so the change from Loading to Menu below is
        // announced directly.
        using var game = Started(g => g.FadeTransitions.Add(new PanelTransition(GameState.Menu, GameState.Loading)));
        var seen = RecordStateEvents(game.Manager);

        game.Manager.OpenMenu();
        game.Manager.StartGameplay();
        game.Gameplay.FinishGameplay(false);
        Assert.Equal(new[] { "changed Loading->Menu", "changed Menu->Gameplay", "changed Gameplay->FinishFail" }, seen);

        game.Manager.fadeTransitionList.Add(new PanelTransition(GameState.FinishFail, GameState.Menu));
        game.Manager.ReturnMenu();
        // A listed change hands its announcement to the fade listener. With none added nothing is
        // raised and the count stays at 3, but the state still becomes Menu.
        Assert.Equal(3, seen.Count);
        Assert.Equal(GameState.Menu, game.Manager.CurrentGameState);
    }

    /// <summary>
    /// With nothing stored vibration is on; a stored value is on only when it is 1, so 2 reads as
    /// off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_stored_vibration_setting_is_read_as_on_exactly_at_1_and_applied_on_the_first_frame(int? stored, bool expected)
    {
        using var game = Started(g =>
        {
            if (stored is { } value) g.Preferences.SetInt(PlayerPrefKeys.IsVibrationEnabled, value);
        });

        Assert.Equal(expected, game.Manager.IsVibrationEnabled);
        Assert.Equal(expected, game.Haptics.Enabled);
        // Reading must not write the default back: a key that was absent stays absent.
        Assert.Equal(stored != null, game.Preferences.HasKey(PlayerPrefKeys.IsVibrationEnabled));
    }

    /// <summary>
    /// The row with 2 is the telling one: it reads as off, so setting off is no change and the 2
    /// stays, not turned into 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Setting_vibration_to_the_value_it_reads_writes_nothing_and_leaves_the_haptics_alone(int? stored, bool value)
    {
        using var game = Started(g =>
        {
            if (stored is { } v) g.Preferences.SetInt(PlayerPrefKeys.IsVibrationEnabled, v);
        });
        // Put at the opposite of the value about to be set, so that any call through to the
        // haptics would show.
        game.Haptics.Enabled = !value;

        game.Manager.IsVibrationEnabled = value;

        Assert.Equal(stored, game.Preferences.HasKey(PlayerPrefKeys.IsVibrationEnabled) ? game.Preferences.Values[PlayerPrefKeys.IsVibrationEnabled] : null);
        Assert.Equal(!value, game.Haptics.Enabled);
    }

    [Fact]
    public void Switching_vibration_stores_1_or_0_and_switches_the_haptics()
    {
        using var game = Started();

        // Nothing is stored and vibration starts as on, so off comes first; setting on here would
        // be no change and would write nothing.
        game.Manager.IsVibrationEnabled = false;
        Assert.Equal((0, false), (game.Preferences.Values[PlayerPrefKeys.IsVibrationEnabled], game.Haptics.Enabled));
        game.Manager.IsVibrationEnabled = true;
        Assert.Equal((1, true), (game.Preferences.Values[PlayerPrefKeys.IsVibrationEnabled], game.Haptics.Enabled));
    }
}
