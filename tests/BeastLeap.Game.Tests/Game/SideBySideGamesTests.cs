/*
 * Boots two complete games in one process and checks that neither leaks into the other. The first
 * test steps them in alternation, gives only one of them each input, event or level change, and
 * compares both sides afterwards. A probe behaviour placed in each scene records what the static
 * accessors return during that scene's own frame, which a test could not observe from outside. The
 * second test covers the same accessors between frames: they follow a scene entered explicitly,
 * otherwise the game booted last, and turn null once that game is disposed.
 */
using System.Numerics;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;
using UI;
using UI.Panels;

namespace BeastLeap.Game.Tests.Game;

/// <summary>Two games in one process, stepped frame by frame in turn: nothing of one reaches the other.</summary>
public sealed class SideBySideGamesTests
{
    /// <summary>Records, from inside its scene's frame, what the names without a scene at hand resolve to.</summary>
    private sealed class StaticNamesProbe : Behaviour
    {
        public GameManager? SeenManager { get; private set; }

        public Vector2 SeenDrag { get; private set; }

        public bool SeenFingerDown { get; private set; }

        protected override void Update()
        {
            SeenManager = GameManager.Instance;
            SeenDrag = InputHandler.DeltaMousePosition;
            SeenFingerDown = InputHandler.GetMouseButton();
        }
    }

    /// <summary>
    /// A part of a frame is rounded up to a whole one, and passing FrameSeconds itself gives
    /// exactly one frame. The first game steps before the second in each pass, so anything it left
    /// behind would be seen by the second in the same pass.
    /// </summary>
    private static void StepInTurn(TestGame first, TestGame second, double seconds)
    {
        for (var frame = 0; frame < Math.Ceiling(seconds / HeadlessGame.FrameSeconds); frame++)
        {
            first.Step();
            second.Step();
        }
    }

    private static StaticNamesProbe Probe(TestGame main) =>
        main.Scene.CreateObject("Probe").AddComponent<StaticNamesProbe>();

    private static IEnumerable<string> Music(TestGame main) => main.Audio.Played.Where(p => p.IsMusic).Select(p => p.Name);

    [Fact]
    public void Two_games_stepped_in_turn_keep_their_own_level_coins_finger_pause_and_sound()
    {
        using var first = TestGame.Boot();
        using var second = TestGame.Boot();
        var firstProbe = Probe(first);
        var secondProbe = Probe(second);
        StepInTurn(first, second, LoadingPanel.MenuDelay + 0.1);
        Assert.Equal((GameState.Menu, GameState.Menu), (first.State, second.State));

        // Only the second game changes level, so the first must still be on level 1.
        second.Manager.PlayLevel(2);
        StepInTurn(first, second, 1.5);
        Assert.Equal((1, 2), (first.Levels.PlayedLevelNumber, second.Levels.PlayedLevelNumber));
        Assert.NotEqual(first.BuiltLevel, second.BuiltLevel);

        first.Press(HeadlessGame.StartControl);
        StepInTurn(first, second, 0.5);
        first.MoveBy(new Vector2(30, 0));
        // Exactly one frame, so the probes hold what they saw in the frame right after the move.
        StepInTurn(first, second, HeadlessGame.FrameSeconds);
        Assert.Equal((GameState.Gameplay, GameState.Menu), (first.State, second.State));
        Assert.Equal((first.Manager, new Vector2(30, 0), true), (firstProbe.SeenManager, firstProbe.SeenDrag, firstProbe.SeenFingerDown));
        Assert.Equal((second.Manager, Vector2.Zero, false), (secondProbe.SeenManager, secondProbe.SeenDrag, secondProbe.SeenFingerDown));

        // Taken before the event, so the check is on the difference and not on the amount a game
        // starts with.
        var coinsBefore = (first.Find<CurrencyController>().Amount, second.Find<CurrencyController>().Amount);
        GameServices.Of(first.Scene).MarkerPassed.Raise(Vector3.Zero);
        StepInTurn(first, second, HeadlessGame.FrameSeconds);
        Assert.Equal((coinsBefore.Item1 + 1, coinsBefore.Item2), (first.Find<CurrencyController>().Amount, second.Find<CurrencyController>().Amount));

        // P is held for one frame and then released; the 0.2 seconds after that give the panel
        // time to show.
        first.KeyDown(Key.P);
        StepInTurn(first, second, HeadlessGame.FrameSeconds);
        first.KeyUp(Key.P);
        StepInTurn(first, second, 0.2);
        Assert.Equal((true, false), (first.Scene.Time.IsPaused, second.Scene.Time.IsPaused));
        Assert.True(first.Find<PausePanel>().IsShown);
        Assert.False(second.Find<PausePanel>().IsShown);

        Assert.Equal(new[] { "menu-music", "ride-music" }, Music(first));
        Assert.Equal(new[] { "menu-music" }, Music(second));
        Assert.DoesNotContain(second.Audio.Played, p => !p.IsMusic);
    }

    [Fact]
    public void A_scene_in_effect_is_what_the_names_without_a_scene_resolve_to_and_a_shut_down_one_is_gone()
    {
        // Has no using because the order of disposal is part of the test: the second game goes
        // first, while this one is still alive.
        var first = TestGame.Boot().AtMenu();
        using var second = TestGame.Boot().AtMenu();

        Assert.Same(second.Manager, GameManager.Instance);
        // Entering the first scene overrides the game booted last, and leaving the using block
        // hands the names back to the second.
        using (first.Scene.Enter())
        {
            Assert.Same(first.Manager, GameManager.Instance);
            Assert.Same(first.Find<PauseController>(), PauseController.Instance);
            Assert.Same(first.Find<AudioDirector>(), AudioDirector.Instance);
            Assert.Same(GameServices.Of(first.Scene).MarkerPassed, DestroyParticle.OnDestroyed);
        }

        Assert.Same(second.Manager, GameManager.Instance);
        second.Dispose();
        // The first game is still running here, yet the name does not fall back to it.
        Assert.Null(GameManager.Instance);
        first.Dispose();
    }
}
