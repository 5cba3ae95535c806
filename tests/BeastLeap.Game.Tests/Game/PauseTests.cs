/*
 * Plays whole pause scenarios on a test-driven game, where time moves on only as a test steps it,
 * and checks what a pause freezes, what ends it and what a restart or a return to the menu leaves
 * behind. Most tests start from Riding, which hands over a game in mid-ride with the finger still
 * down. That finger decides how a resume goes: still held, the ride goes on at once; lifted while
 * paused in a ride, the game stays paused until a new press; lifted before the pause, in a leap,
 * no hold is asked for.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;
using UI.Panels;

namespace BeastLeap.Game.Tests.Game;

public sealed class PauseTests
{
    private const string PauseButton = "Canvas/Gameplay Panel/Pause Button";
    private const string ResumeButton = "Canvas/Pause Panel/Card/Resume";
    private const string RestartButton = "Canvas/Pause Panel/Card/Restart";
    private const string MenuButton = "Canvas/Pause Panel/Card/Menu";
    private const string SettingsButton = "Canvas/Pause Panel/Card/Settings";
    private const string HoldPanel = "Canvas/Hold Panel";

    /// <summary>
    /// One value for each way a player can cause a pause; the theory below turns each into its own
    /// input.
    /// </summary>
    public enum PauseWay
    {
        Escape,
        P,
        FocusLoss,
    }

    /// <summary>Rides level 1 for a second with the finger held on the start control.</summary>
    private static TestGame Riding()
    {
        var main = TestGame.Boot().Playing();
        main.RunSeconds(1);
        // Checked here so that a test which needs a ride fails at its setup, not later with a
        // misleading result.
        Assert.Equal(MoveState.Ride, Mover(main).moveState);
        return main;
    }

    /// <summary>
    /// Looked up anew on each call, because a restart replaces the player and a kept reference
    /// would go on reading the old one.
    /// </summary>
    private static PlayerMoveController Mover(TestGame main) => main.Gameplay.player!.SceneObject.GetComponent<PlayerMoveController>()!;

    private static PauseController Pause(TestGame main) => main.Find<PauseController>();

    /// <summary>
    /// Holds the key down for one step and up for the next, so the game sees both edges. The game
    /// therefore runs two steps per tap, and the second already runs in whatever state the press
    /// brought about.
    /// </summary>
    private static void Tap(TestGame main, Key key)
    {
        main.KeyDown(key);
        main.Step();
        main.KeyUp(key);
        main.Step();
    }

    /// <summary>
    /// Copies the positions into an array at the moment of the call, monsters first and the player
    /// last. Without ToArray the query would run again on reading and compare the later state with
    /// itself.
    /// </summary>
    private static Vector3[] Positions(TestGame main) =>
        main.Scene.FindObjectsOfType<MonsterController>().Select(m => m.Transform.Position).Append(main.Gameplay.player!.Position).ToArray();

    [Theory]
    [InlineData(PauseWay.Escape)]
    [InlineData(PauseWay.P)]
    [InlineData(PauseWay.FocusLoss)]
    public void A_pause_opens_the_pause_panel_and_nothing_moves_and_no_clock_runs(PauseWay way)
    {
        using var main = Riding();
        switch (way)
        {
            case PauseWay.Escape:
                Tap(main, Key.Escape);
                break;
            case PauseWay.P:
                Tap(main, Key.P);
                break;
            // FocusLoss lands here. The focus is not given back, so the three seconds below run
            // without it.
            default:
                main.Input.HasFocus = false;
                main.Step();
                break;
        }
        // Taken after the pausing steps, so movement in the step that brought the pause does not
        // count against it.
        var positions = Positions(main);
        var (gameTime, realTime) = (main.Scene.Time.Time, main.Scene.Time.UnscaledTime);

        main.RunSeconds(3);

        Assert.True(Pause(main).IsPaused);
        Assert.True(main.Find<PausePanel>().IsShown);
        Assert.Equal(positions, Positions(main));
        // The unscaled clock has to stand still too, which a time scale of zero alone would not
        // bring about. Nothing may run, so the comparison is exact.
        Assert.Equal((gameTime, realTime), (main.Scene.Time.Time, main.Scene.Time.UnscaledTime));
        // A pause is no game state of its own: the state stays Gameplay and only the
        // PauseController knows of it.
        Assert.Equal(GameState.Gameplay, main.State);
    }

    [Fact]
    public void The_pause_button_pauses_on_its_press_and_a_resume_after_a_leap_goes_on_at_once_without_the_clicks_reaching_the_game()
    {
        using var main = Riding();
        // Letting go in a ride is the leap, so the finger is already up when the pause begins and
        // no hold is needed later.
        main.Release();
        main.Step();
        Assert.Equal(MoveState.Fly, Mover(main).moveState);

        main.Press(main.Object(PauseButton));
        // Asserted before the release, so the pause has to come from the press itself.
        Assert.True(Pause(main).IsPaused);
        main.Release();
        main.Step();
        main.SettlePanels();
        main.Click(main.Object(ResumeButton));

        Assert.False(Pause(main).IsPaused);
        Assert.False(main.Object(HoldPanel).GetComponent<HoldToResumePanel>()!.IsShown);
        // The one leap is the release at the start. Had the pause button's or the resume button's
        // press and lift reached the game, they would show up here as another leap or a catch.
        Assert.Equal(1, main.Audio.CountOf("leap"));
        Assert.Equal(0, main.Audio.CountOf("catch"));
    }

    [Fact]
    public void A_finger_held_at_the_pause_and_let_go_needs_a_press_and_hold_to_go_on_and_that_hold_goes_on_riding()
    {
        using var main = Riding();
        Tap(main, Key.Escape);
        // The lift happens while paused, so the frozen ride has lost its finger without leaping.
        main.Release();
        main.Step();

        main.Click(main.Object(ResumeButton));

        Assert.True(Pause(main).IsWaitingForHold);
        // Waiting for the hold still counts as paused; only the press below ends both.
        Assert.True(Pause(main).IsPaused);
        var heading = Mover(main).angle;
        main.Press(new Vector2(300, 900));
        main.Step();

        Assert.False(Pause(main).IsPaused);
        main.RunSeconds(1);
        Assert.Equal(MoveState.Ride, Mover(main).moveState);
        // A second of holding still leaves the angle exactly as it was, so the place where the new
        // finger lands does not steer by itself.
        Assert.Equal(heading, Mover(main).angle);
        Assert.Equal(0, main.Audio.CountOf("leap"));
        // Moves 40 to the right of the point pressed; the angle has to grow from the heading kept
        // through the pause.
        main.MoveBy(new Vector2(40, 0));
        main.Step();
        Assert.True(Mover(main).angle > heading, "the hold steers from where it went down");

        main.Release();
        main.Step();
        Assert.Equal(MoveState.Fly, Mover(main).moveState);
        Assert.Equal(1, main.Audio.CountOf("leap"));
    }

    [Fact]
    public void A_finger_still_held_when_the_game_goes_on_keeps_riding()
    {
        using var main = Riding();
        Tap(main, Key.Escape);
        main.RunSeconds(1);
        // The second Escape resumes. The finger was never lifted in between, so no hold is asked
        // for.
        Tap(main, Key.Escape);

        Assert.False(Pause(main).IsPaused);
        Assert.False(Pause(main).IsWaitingForHold);
        main.RunSeconds(0.5);
        Assert.Equal(MoveState.Ride, Mover(main).moveState);
        main.Release();
        main.Step();
        Assert.Equal(MoveState.Fly, Mover(main).moveState);
    }

    [Fact]
    public void A_finger_held_through_a_restart_from_the_pause_menu_is_not_the_new_ride_s_until_it_is_lifted()
    {
        using var main = Riding();
        Tap(main, Key.Escape);
        // Still holding, the player takes Restart with the keys.
        Pause(main).Restart();
        main.RunSeconds(0.5);
        Assert.Equal((GameState.Gameplay, MoveState.Ride), (main.State, Mover(main).moveState));
        // Counted after the restart, so the asserts below see only leaps made from here on.
        var leaps = main.Audio.CountOf("leap");

        main.MoveBy(new Vector2(200, 0));
        main.Step();
        // A new ride starts at angle 0, and a drag of 200 by the old finger must leave it there.
        Assert.Equal(0f, Mover(main).angle);
        main.Release();
        main.RunSeconds(0.5);
        // Lifting the old finger would be a leap in a normal ride; here the ride goes on and the
        // count stays.
        Assert.Equal((MoveState.Ride, leaps), (Mover(main).moveState, main.Audio.CountOf("leap")));

        // The next press and lift are the game's.
        main.Press(new Vector2(300, 900));
        main.Step();
        main.Release();
        main.Step();
        Assert.Equal((MoveState.Fly, leaps + 1), (Mover(main).moveState, main.Audio.CountOf("leap")));
    }

    [Fact]
    public void A_focus_loss_in_the_menu_or_after_the_attempt_ended_pauses_nothing()
    {
        using var main = TestGame.Boot().AtMenu();
        main.Input.HasFocus = false;
        main.Step();
        // With the focus gone and Escape tapped, both triggers have been tried at the menu.
        Tap(main, Key.Escape);
        Assert.False(Pause(main).IsPaused);

        main.Manager.StartGameplay();
        // Ends the attempt as lost with a delay of two seconds before its outcome; Escape in that
        // gap must not open a pause.
        main.Gameplay.FinishGameplay(false, 2f, null);
        Tap(main, Key.Escape);
        Assert.False(Pause(main).IsPaused);
    }

    [Fact]
    public void Restart_gives_up_the_attempt_and_starts_the_same_level_afresh()
    {
        using var main = Riding();
        var finished = 0;
        // Counts finished attempts: giving one up by a restart must not be reported as a win or a
        // loss, so this stays at 0.
        main.Gameplay.OnGameplayFinished.Add(_ => finished++);
        var oldPlayer = main.Gameplay.player;
        Tap(main, Key.Escape);

        main.Click(main.Object(RestartButton));
        main.RunSeconds(0.5);

        Assert.False(Pause(main).IsPaused);
        Assert.Equal((GameState.Gameplay, true, 0), (main.State, main.Gameplay.IsActive, finished));
        Assert.NotSame(oldPlayer, main.Gameplay.player);
        Assert.Equal((1, "Level 1"), (main.SavedValues["Level"], main.BuiltLevel));
        Assert.Equal(MoveState.Ride, Mover(main).moveState);
        Assert.Empty(main.Log.Errors);
    }

    [Fact]
    public void Back_to_the_menu_gives_up_the_attempt_at_full_speed_with_the_start_camera()
    {
        using var main = Riding();
        // Stands for slow motion running when the pause begins. The menu has to come back at 1,
        // not at the 0.25 in force before the pause.
        main.Scene.Time.TimeScale = 0.25f;
        Tap(main, Key.Escape);

        main.Click(main.Object(MenuButton));
        main.RunSeconds(1);

        Assert.Equal((GameState.Menu, false, 1f), (main.State, main.Gameplay.IsActive, main.Scene.Time.TimeScale));
        Assert.Equal(CameraController.CameraType.StartCamera, main.Find<CameraController>().activeCameraType);
        Assert.True(main.Find<MenuPanel>().IsShown);
        Assert.Empty(main.Log.Errors);
    }

    [Fact]
    public void Escape_closes_the_settings_opened_from_the_pause_panel_before_it_goes_on()
    {
        using var main = Riding();
        Tap(main, Key.Escape);
        main.Click(main.Object(SettingsButton));
        Assert.True(main.Find<SettingsPanel>().IsShown);

        // The settings lie over the pause panel, so the first Escape closes only them and the
        // pause stays.
        Tap(main, Key.Escape);
        Assert.False(main.Find<SettingsPanel>().IsShown);
        Assert.True(Pause(main).IsPaused);

        // The clicks lifted the riding finger, so going on asks for a press and hold.
        Tap(main, Key.Escape);
        Assert.True(Pause(main).IsWaitingForHold);
    }
}
