/*
 * Checks RunWatch, which plays a level's best run inside the player's own game and then gives the
 * game back. The constructor boots a game whose input goes through an InputTapeSwitch, connects
 * the watch to that switch and to a lookup of best runs, and waits for the menu. Tests start a run
 * with WatchBest or from the level map, and drive it through StepFor and StepUntilEnded, which ask
 * the watch how many steps it allows. State and Coins read the live game, to compare with the
 * recording.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Replays;

namespace BeastLeap.Game.Tests.Replays;

public sealed class RunWatchTests : IDisposable
{
    private const int StepLimit = 60 * 120;

    private readonly RunRecording _best = RunReplayTestRuns.AnyWin();
    private readonly HeadlessGame _game;
    private readonly ScriptedInput _pointer = new();
    private readonly InputTapeSwitch _input;
    private readonly RunWatch _watch;
    /// <summary>
    /// Tests may replace this lookup after the constructor has run.
    /// </summary>
    private Func<int, RunRecording?> _bestOf;

    public RunWatchTests()
    {
        _bestOf = level => level == _best.LevelNumber ? _best : null;
        _input = new InputTapeSwitch(_pointer);
        // Another seed than the run's, so that only the run's own build seed can make it play as it was played.
        _game = new HeadlessGame(seed: _best.Seed + 11, input: _input);
        _watch = _game.Scene.GetSystem<RunWatch>();
        // The lambda reads the field at each call; passing the delegate itself would tie the watch
        // to the first lookup.
        _watch.Connect(_input, level => _bestOf(level));
        Assert.True(_game.RunUntil(() => State == GameState.Menu, 10), "the menu did not show");
        // One more second lets the menu settle before a test reads the coins or opens the map.
        _game.RunSeconds(1);
    }

    private GameState? State => _game.Scene.GetSystem<GameServices>().Manager?.CurrentGameState;

    private int Coins => _game.Scene.FindObjectOfType<global::UI.CurrencyController>()!.Amount;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_watched_best_run_reaches_its_outcome_on_its_step_with_its_coins_and_leaving_takes_the_coins_back()
    {
        var coinsBefore = Coins;

        Assert.True(_watch.WatchBest(_best.LevelNumber));
        StepUntilEnded();

        Assert.Equal(GameState.FinishSuccess, State);
        Assert.Equal(_best.OutcomeStep, _watch.StepsPlayed);
        // During the watch the run's coins are really added to the player's amount, which is why
        // Stop has to take them back.
        Assert.Equal(coinsBefore + _best.Coins, Coins);
        _watch.Stop();
        Assert.False(_watch.IsWatching);
        // The input must be the player's again, or the finished tape would go on steering the
        // game.
        Assert.True(_input.IsPlayers);
        Assert.Equal(coinsBefore, Coins);
        Assert.True(_game.RunUntil(() => State == GameState.Menu, 10), "the menu did not come back");
    }

    [Fact]
    public void A_pause_steps_nothing_and_the_run_resumed_still_plays_to_its_outcome()
    {
        _watch.WatchBest(_best.LevelNumber);
        // Stops 120 steps into the ride, so the pause falls in play and not in the menu.
        StepFor(_best.StartStep + 120);
        var played = _watch.StepsPlayed;

        _watch.TogglePause();
        // Each call asks again whether a step is allowed, as a window would frame after frame;
        // while paused the answer is 0 and nothing runs.
        for (var frame = 0; frame < 90; frame++) StepFor(1);
        Assert.Equal(played, _watch.StepsPlayed);
        Assert.Equal(0, _watch.StepsAllowed(6));

        _watch.TogglePause();
        StepUntilEnded();
        Assert.Equal(GameState.FinishSuccess, State);
        Assert.Equal(_best.OutcomeStep, _watch.StepsPlayed);
    }

    [Fact]
    public void A_restart_plays_the_run_again_from_its_first_step_to_the_same_outcome()
    {
        var coinsBefore = Coins;
        _watch.WatchBest(_best.LevelNumber);
        StepFor(_best.StartStep + 200);

        _watch.Restart();
        // Checked before any further step: the restart itself must reset the count and bring back
        // the menu.
        Assert.Equal(0, _watch.StepsPlayed);
        Assert.Equal(GameState.Menu, State);
        StepUntilEnded();

        Assert.Equal(GameState.FinishSuccess, State);
        Assert.Equal(_best.OutcomeStep, _watch.StepsPlayed);
        _watch.Stop();
        // Coins earned in the broken-off first showing must be gone as well, not only those of the
        // second.
        Assert.Equal(coinsBefore, Coins);
    }

    [Fact]
    public void A_level_without_a_best_run_offers_none_and_watching_it_changes_nothing()
    {
        // The lookup knows only the level of the recorded win, so level 2 has no run.
        Assert.Null(_watch.BestRunOf(2));
        Assert.False(_watch.WatchBest(2));
        Assert.False(_watch.IsWatching);
        Assert.True(_input.IsPlayers);
    }

    [Fact]
    public void A_best_run_recorded_on_a_level_that_changed_is_not_offered_and_said_once()
    {
        var moved = _best with { LevelId = 9999 };
        _bestOf = _ => moved;

        Assert.Null(_watch.BestRunOf(_best.LevelNumber));
        Assert.False(_watch.WatchBest(_best.LevelNumber));

        // Both calls above meet the same bad run, yet only one entry may be logged.
        var said = Assert.Single(_game.Log.Entries, static entry => entry.Message.Contains("no best run to watch", StringComparison.Ordinal));
        Assert.Contains("recorded on the level of id 9999", said.Message);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void A_missing_or_bad_best_run_file_offers_nothing_and_a_bad_one_is_logged_once(string file)
    {
        var folder = Directory.CreateTempSubdirectory("watch-").FullName;
        try
        {
            // The JSON breaks off inside a string, so it cannot be parsed.
            if (file == "damaged") File.WriteAllText(Path.Combine(folder, RunArchive.BestFileName(1)), "{\"format\": 1, \"tape\": \"cut sh");
            using var archive = new RunArchive(folder);
            _bestOf = archive.BestOf;

            Assert.Null(_watch.BestRunOf(1));
            Assert.False(_watch.WatchBest(1));
            var said = _game.Log.Entries.Count(static entry => entry.Message.Contains("no ghost for level 1", StringComparison.Ordinal));
            // A missing file is the normal state of a level not yet won and stays silent; only the
            // damaged one is worth an entry.
            Assert.Equal(file == "damaged" ? 1 : 0, said);
        }
        finally
        {
            // The archive is declared inside the try, so it is disposed before its folder is
            // deleted.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_level_map_offers_the_best_run_of_a_level_that_has_one_and_its_watch_button_plays_it_to_its_outcome()
    {
        var map = _game.Scene.FindObjectOfType<global::UI.Panels.LevelSelectPanel>(includeInactive: true)!;
        map.ShowPanel();
        map.ShowChapter(0);
        var entry = map.entries.Single(entry => entry.LevelNumber == _best.LevelNumber);
        Assert.True(entry.watchButton.SceneObject.ActiveSelf);
        Assert.All(map.entries.Where(other => other != entry), other => Assert.False(other.watchButton.SceneObject.ActiveSelf));

        // Calls the button's handler directly; the next test goes through the pointer and so
        // covers what lies under it.
        entry.watchButton.OnPointerClick(new PointerEventData());
        StepUntilEnded();

        Assert.False(map.IsShown);
        Assert.Equal(GameState.FinishSuccess, State);
        Assert.Equal(_best.OutcomeStep, _watch.StepsPlayed);
    }

    [Fact]
    public void Clicking_the_watch_button_of_a_map_entry_with_the_pointer_plays_the_run_and_does_not_start_the_level()
    {
        var map = _game.Scene.FindObjectOfType<global::UI.Panels.LevelSelectPanel>(includeInactive: true)!;
        map.ShowPanel();
        map.ShowChapter(0);
        _game.RunSeconds(0.5);
        var watch = map.entries.Single(entry => entry.LevelNumber == _best.LevelNumber).watchButton;

        // Press and release each get a step of their own, so that the game sees the button go down
        // and come up. The watch button belongs to an entry that can itself start the level, so
        // the click must reach only the button.
        _pointer.Press(watch.GetComponent<RectTransform>()!.GetScreenQuad(null).PointAt(new System.Numerics.Vector2(0.5f, 0.5f)));
        _game.Step();
        _pointer.Release();
        _game.Step();

        Assert.True(_watch.IsWatching, "the click on WATCH did not start the run");
        Assert.False(map.IsShown);
    }

    private void StepFor(int steps)
    {
        // The allowance is asked for again before each step, so a run that pauses or ends part way
        // stops the loop at once.
        for (var i = 0; i < _watch.StepsAllowed(steps); i++)
        {
            _game.Step();
            // The watch must hear of each step after the game has taken it, or its count and the
            // game would drift apart.
            _watch.AfterStep();
        }
    }

    private void StepUntilEnded()
    {
        // Goes one step at a time, so the run cannot be carried past its end. The limit counts
        // passes and not steps played, so a watch stuck in a pause fails the test too.
        for (var step = 0; !_watch.HasEnded; step++)
        {
            Assert.True(step < StepLimit, "the watched run did not end");
            StepFor(1);
        }
    }
}
