/*
 * Takes a lost attempt through its stages, from the fall through the ground hit and the delayed
 * outcome to the failure panel and the next ride, and checks where input may shorten the way.
 * FallRunOut and OnTheGround build on each other and stop the game at a chosen stage; Riding gives
 * the case without a failure. While the outcome waits, the attempt is no longer active but the
 * game state is still Gameplay, so the tests read both to tell the stages apart.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;
using UI.Panels;

namespace BeastLeap.Tests.Game;

/// <summary>No dead time after a failure: the wait for the outcome can be cut short, RETRY and R start the level again at once.</summary>
public sealed class QuickRetryTests
{
    private const string RetryButton = "Canvas/Fail Panel/Card/Retry Button";
    private const string Heading = "Canvas/Fail Panel/Card/Heading";

    /// <summary>
    /// The stages from which the restart key is tried; the theory that uses them sets up each one.
    /// </summary>
    public enum Moment
    {
        Riding,
        Paused,
        WaitingForTheOutcome,
        OnTheFailurePanel,
    }

    /// <summary>Level 1 without its hazards, the player let go over nothing and the fall run out: the ground hit is half a second away.</summary>
    private static TestGame FallRunOut()
    {
        var main = TestGame.Boot().AtMenu();
        // The level is already built at the menu, so its hazards can be switched off before the
        // attempt starts.
        main.Levels.activeLevel!.Transform.Find("Hazards")!.SceneObject.SetActive(false);
        main.Manager.StartGameplay();
        main.Press(new Vector2(540, 400));
        main.Step();
        main.Release();
        var mover = main.Find<PlayerMoveController>();
        // The flight is awaited first, so that the None after it is surely the end of that flight
        // and not a state from before it.
        Assert.True(main.RunUntil(() => mover.moveState == MoveState.Fly, 5));
        Assert.True(main.RunUntil(() => mover.moveState == MoveState.None, 5));
        return main;
    }

    /// <summary>The player has hit the ground: the attempt is lost and its outcome waits out its two seconds.</summary>
    private static TestGame OnTheGround()
    {
        var main = FallRunOut();
        Assert.True(main.RunUntil(() => !main.Gameplay.IsActive, 1));
        // Tells this wait from the one after a win, which leaves IsFailureWaiting false and cannot
        // be hurried.
        Assert.True(main.Gameplay.IsFailureWaiting);
        return main;
    }

    private static void Tap(TestGame main, Key key)
    {
        main.KeyDown(key);
        main.Step();
        main.KeyUp(key);
        main.Step();
    }

    /// <summary>
    /// True only when the cover is fully closed: opaque, with both halves at their zero position.
    /// The comparison is exact, so a cover still sliding or fading does not pass.
    /// </summary>
    private static bool Covered(FadePanel fade) =>
        fade.GetComponent<CanvasGroup>()!.alpha == 1f && fade.left.AnchoredPosition == Vector2.Zero && fade.right.AnchoredPosition == Vector2.Zero;

    /// <summary>
    /// Each key travels as its enum name and is parsed back in the test; "press" stands for the
    /// finger. The last two rows are keys that must not skip the wait.
    /// </summary>
    [Theory]
    [InlineData("press", true)]
    [InlineData(nameof(Key.Enter), true)]
    [InlineData(nameof(Key.Space), true)]
    [InlineData(nameof(Key.A), true)]
    [InlineData(nameof(Key.Escape), true)]
    [InlineData(nameof(Key.F12), false)]
    [InlineData(nameof(Key.LeftShift), false)]
    public void A_press_or_a_key_while_the_lost_attempt_waits_for_its_outcome_shows_the_failure_panel_at_once(string input, bool skips)
    {
        using var main = OnTheGround();

        if (input == "press") main.Press(new Vector2(540, 900));
        else main.KeyDown(Enum.Parse<Key>(input));
        // Two steps are far shorter than the two-second wait, as the rows that skip nothing show
        // by staying in Gameplay. A failure state here can only come from the input.
        main.Step(2);

        Assert.Equal(skips ? GameState.FinishFail : GameState.Gameplay, main.State);
        // Without a skip the failure panel has not come up yet, so there is no heading to check.
        if (!skips) return;
        Assert.Equal("YOU FELL!", main.Label(Heading));
        Assert.Empty(main.Log.Errors);
    }

    [Fact]
    public void Only_a_lost_attempt_is_hurried_and_only_once_the_player_is_down()
    {
        using var falling = FallRunOut();
        // Half a second from the ground: the attempt is still running and a press there is no skip.
        falling.Press(new Vector2(540, 900));
        falling.Step();
        falling.Release();
        Assert.True(falling.RunUntil(() => !falling.Gameplay.IsActive, 1));
        // One second of the two has passed since the ground hit. The press made in the air must
        // not have been kept and used as a skip.
        falling.RunSeconds(1);
        Assert.Equal(GameState.Gameplay, falling.State);

        using var won = TestGame.Boot().AtMenu();
        won.Manager.StartGameplay();
        won.Gameplay.FinishGameplay(true, 0.5f, null);
        won.Press(new Vector2(540, 900));
        won.Step(2);
        // The press comes during the half-second delay of a win; it changes nothing and the
        // success state arrives in its own time.
        Assert.Equal((GameState.Gameplay, false), (won.State, won.Gameplay.IsFailureWaiting));
        won.RunSeconds(0.5);
        Assert.Equal(GameState.FinishSuccess, won.State);
    }

    [Fact]
    public void Retry_is_the_failure_panels_main_button_and_starts_the_same_level_behind_the_transition_without_the_menus_press()
    {
        using var main = OnTheGround();
        // This first Enter only ends the wait for the outcome. The second one, below, presses the
        // panel's main button.
        Tap(main, Key.Enter);
        main.SettlePanels();
        Assert.True(main.Find<FinishFailPanel>().IsShown);
        var fade = main.Find<FadePanel>();
        // Kept to notice the rebuild: the level counts as replaced once activeLevel is another
        // object.
        var old = main.Levels.activeLevel!;
        var states = new List<GameState>();
        // Subscribed only now, so the list holds just the changes that the retry makes.
        main.Manager.OnGameStateChanged.Add((_, now) => states.Add(now));

        Tap(main, Key.Enter);
        // Caps the loop at 60 steps, so a retry that never rebuilds the level ends in a failed
        // assert instead of hanging.
        var frames = 0;
        while (main.Levels.activeLevel == old && frames++ < 60) main.Step();
        Assert.True(Covered(fade), "the level was rebuilt in the open");
        Assert.True(main.RunUntil(() => main.State == GameState.Gameplay, 1));

        // The retry passes through the menu state on its way, but the player does not have to
        // press anything there.
        Assert.Equal([GameState.Menu, GameState.Gameplay], states);
        Assert.Equal((true, "Level 1", 1), (main.Gameplay.IsActive, main.BuiltLevel, main.SavedValues["Level"]));
        main.RunSeconds(0.5);
        // No finger has been put down since the fall, yet the new attempt is riding.
        Assert.Equal(MoveState.Ride, main.Find<PlayerMoveController>().moveState);
        Assert.Empty(main.Log.Errors);
    }

    [Fact]
    public void Retry_after_a_failure_reaches_the_next_ride_well_within_two_seconds_of_the_fall()
    {
        using var main = FallRunOut();
        var fell = main.Scene.Time.UnscaledTime;
        var ended = false;
        var frame = 0;

        // A player in a hurry: Enter on every other frame from the fall on.
        Assert.True(main.RunUntil(() =>
        {
            // Even frames press and odd frames release, so every second frame brings a fresh key
            // press, whichever stage is waiting for one.
            if (frame++ % 2 == 0) main.KeyDown(Key.Enter);
            else main.KeyUp(Key.Enter);
            // Remembers that the first attempt has ended. The fall itself is still an active
            // attempt in Gameplay, so without this the condition would hold on the very first
            // frame.
            ended |= !main.Gameplay.IsActive;
            return ended && main.State == GameState.Gameplay && main.Gameplay.IsActive;
        }, 10));

        // The half second to the ground, the panel's fade-in and the cover: about a second; four without the skip and RETRY.
        Assert.InRange(main.Scene.Time.UnscaledTime - fell, 0.5, 1.5);
    }

    [Theory]
    [InlineData(Moment.Riding)]
    [InlineData(Moment.Paused)]
    [InlineData(Moment.WaitingForTheOutcome)]
    [InlineData(Moment.OnTheFailurePanel)]
    public void R_starts_the_level_again_from_anywhere_in_play(Moment moment)
    {
        using var main = moment == Moment.Riding || moment == Moment.Paused ? Riding() : OnTheGround();
        if (moment == Moment.Paused) Tap(main, Key.Escape);
        if (moment == Moment.OnTheFailurePanel)
        {
            // Skips the wait by a direct call, so that no key or finger is down when the restart
            // key is tapped.
            main.Gameplay.HurryFailure();
            main.SettlePanels();
            Assert.Equal(GameState.FinishFail, main.State);
        }
        var oldPlayer = main.Gameplay.player;

        Tap(main, PauseController.RestartKey);
        // Long enough for each of the four starting points, including the one that leaves the
        // failure panel.
        main.RunSeconds(1.5);

        // The last value matters for the Paused row: the restart has to lift the pause as well.
        Assert.Equal((GameState.Gameplay, true, false), (main.State, main.Gameplay.IsActive, main.Find<PauseController>().IsPaused));
        Assert.NotSame(oldPlayer, main.Gameplay.player);
        Assert.Equal(MoveState.Ride, main.Find<PlayerMoveController>().moveState);
        Assert.Empty(main.Log.Errors);
    }

    [Fact]
    public void R_at_the_menu_starts_nothing()
    {
        using var main = TestGame.Boot().AtMenu();

        Tap(main, PauseController.RestartKey);
        main.RunSeconds(0.5);

        Assert.Equal((GameState.Menu, false), (main.State, main.Gameplay.IsActive));
    }

    /// <summary>
    /// The finger stays down when this returns, so the restart is also tried with a hold in
    /// progress.
    /// </summary>
    private static TestGame Riding()
    {
        var main = TestGame.Boot().AtMenu();
        main.Manager.StartGameplay();
        main.Press(new Vector2(540, 400));
        main.RunSeconds(1);
        Assert.Equal(MoveState.Ride, main.Find<PlayerMoveController>().moveState);
        return main;
    }
}
