/*
 * Checks when a ghost of the best run appears beside the player, where it rides and what its
 * copies consist of. One recorded win is shared by the tests, and each of them plays a fresh
 * headless game with its own GhostDirector. The game is stepped first and the director after it,
 * and the ghost is looked at once the attempt has started. The director gets its recording from a
 * lookup by level number, which lets a test offer the win, nothing, or a run with another level
 * id.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Replays;

namespace BeastLeap.Game.Tests.Replays;

public class GhostDirectorTests : IClassFixture<GhostDirectorTests.BestRun>
{
    private readonly RunRecording _best;

    /// <summary>
    /// xUnit makes the fixture once for the class but a new test object for each test, so the
    /// recording must not be changed; a test that needs another one copies it.
    /// </summary>
    public GhostDirectorTests(BestRun best)
    {
        _best = best.Recording;
    }

    /// <summary>The bot's win of level 1, made once.</summary>
    public sealed class BestRun
    {
        public BestRun()
        {
            using var play = new RecordedPlay(1, 3);
            Recording = play.PlayAttempt();
            // A run that does not win fails here, in the fixture, and with it the tests that use
            // it.
            Assert.True(Recording.IsWin);
        }

        public RunRecording Recording { get; }
    }

    private sealed class GhostedGame : IDisposable
    {
        public GhostedGame(RunRecording? best, bool ghostOn = true)
        {
            var preferences = new MemoryPreferenceStore();
            // Written before the game is created, so the setting is in place from the boot on.
            preferences.SetInt(PlayerPrefKeys.IsGhostEnabled, ghostOn ? 1 : 0);
            Game = new HeadlessGame(seed: 9, preferences: preferences, boot: new BootOptions { Level = 1 });
            Director = new GhostDirector(Game.Scene, level => level == 1 ? best : null);
        }

        public HeadlessGame Game { get; }

        public GhostDirector Director { get; }

        public void Step(int steps = 1)
        {
            for (var i = 0; i < steps; i++)
            {
                Game.Step();
                // Must follow the game's step, so that the director works from the state and time
                // this frame ended with.
                Director.AfterStep();
            }
        }

        public void StartAttempt()
        {
            // Waits at most 600 steps, so a game that hangs fails with a message and does not loop
            // forever.
            for (var i = 0; GameManager.Instance?.CurrentGameState != GameState.Menu; i++)
            {
                Assert.True(i < 600, "the menu did not open");
                Step();
            }
            Step(30);
            Game.Press(HeadlessGame.StartControl);
            for (var i = 0; GameManager.Instance?.CurrentGameState != GameState.Gameplay; i++)
            {
                Assert.True(i < 600, "the attempt did not start");
                Step();
            }
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_ghost_waits_at_the_menu_then_rides_the_best_run_in_the_players_game_time()
    {
        using var game = new GhostedGame(_best);
        game.StartAttempt();
        var ghost = game.Director.Ghost;
        Assert.NotNull(ghost);
        // Single throws unless exactly one root fits. The rider's name at the start tells this
        // copy from the monster's, which also ends in "(ghost)".
        var riderCopy
            = game.Game.Scene.GetRoots().Single(root
            => root.Name.EndsWith("(ghost)", StringComparison.Ordinal)
            && root.Name.StartsWith(game.Game.Scene.FindObjectOfType<PlayerMonsterController>()!.player.SceneObject.Name, StringComparison.Ordinal));
        // The recording's time counts from the start of the attempt, so this is subtracted from
        // the scene's time to find the expected sample.
        var startedAt = game.Game.Scene.Time.Time;

        game.Step(120);

        Assert.True(ghost.IsShown);
        var expected = _best.Ghost.At(game.Game.Scene.Time.Time - startedAt).RiderPosition;
        Assert.True(System.Numerics.Vector3.Distance(expected, riderCopy.Transform.Position) < 0.2f,
            $"the ghost stands at {riderCopy.Transform.Position}, its run at {expected}");
        // Guards against a ghost and a recording that both stand still, which would pass the
        // distance check.
        Assert.True(riderCopy.Transform.Position.Z > _best.Ghost.At(0).RiderPosition.Z + 5f, "the ghost did not ride on");
        Assert.NotEmpty(riderCopy.GetComponentsInChildren<MeshRenderer>());
        Assert.All(riderCopy.GetComponentsInChildren<MeshRenderer>(), shape => Assert.Equal(GhostRide.Opacity, shape.SharedMaterial!.Color.A));
        // The copy is only for show: it has shapes but no scripts that could steer it or act on
        // the game.
        Assert.Empty(riderCopy.GetComponentsInChildren<Behaviour>());
        var monsterCopy = Assert.Single(game.Game.Scene.GetRoots(), root => root.Name.EndsWith("(ghost)", StringComparison.Ordinal) && root != riderCopy);
        // The monster's copy exists all the time and is switched on only while the recorded run
        // has a monster.
        Assert.Equal(_best.Ghost.At(game.Game.Scene.Time.Time - startedAt).HasMonster, monsterCopy.ActiveSelf);
        Assert.Empty(monsterCopy.GetComponentsInChildren<Collider>());
    }

    [Fact]
    public void Turning_the_ghost_off_hides_it_and_a_level_without_a_best_run_has_none()
    {
        // A best run exists here, so only the setting can keep the ghost away; in the next case it
        // is the other way round.
        using (var off = new GhostedGame(_best, ghostOn: false))
        {
            off.StartAttempt();
            Assert.Null(off.Director.Ghost);
        }
        using (var none = new GhostedGame(null))
        {
            none.StartAttempt();
            Assert.Null(none.Director.Ghost);
        }
        using var switched = new GhostedGame(_best);
        switched.StartAttempt();
        switched.Step(10);
        Assert.True(switched.Director.Ghost!.IsShown);
        // Switched off in the middle of the attempt: one step hides the ghost, but the director
        // keeps the object.
        PlayerPrefKeys.SetIsGhostEnabled(false);
        switched.Step();
        Assert.False(switched.Director.Ghost.IsShown);
    }

    [Fact]
    public void A_best_run_of_another_level_under_the_same_number_rides_no_ghost()
    {
        // The lookup still returns this run for level 1, so only the comparison of level ids can
        // turn it down.
        using var game = new GhostedGame(_best with { LevelId = _best.LevelId + 100 });
        game.StartAttempt();

        Assert.Null(game.Director.Ghost);
    }
}
