/*
 * Checks that a run recorded from live play gives the same result when RunReplay plays it again in
 * a game of its own. RecordedPlay plays the attempts and collects the recordings; several tests
 * pass them through RunRecordingFile first, so that only what the file holds can reach the replay.
 * Matches then compares the replay with the recording. The remaining cases are runs that must be
 * refused and a road that must not be recorded.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Replays;

namespace BeastLeap.Game.Tests.Replays;

public class RunReplayTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(12, 7)]
    public void A_won_run_read_back_from_its_file_replays_to_the_same_outcome_step_and_coins(int level, int seed)
    {
        using var play = new RecordedPlay(level, seed);
        var recorded = play.PlayAttempt();
        Assert.True(recorded.IsWin, $"the bot lost level {level} with seed {seed}; pick another");
        Assert.True(recorded.Coins > 0, "a run that earns no coin cannot show that the coins are the same");

        var read = RunRecordingFile.FromBytes(RunRecordingFile.ToBytes(recorded), out var problem);
        Assert.True(read != null, problem);
        var replayed = RunReplay.Play(read);

        Assert.True(replayed.Matches(recorded), $"recorded {recorded.Outcome} at step {recorded.OutcomeStep} with {recorded.Coins} coins; replayed {replayed}");
        // The start must come after the first step, and at least 60 steps before the end, so the
        // run holds both a menu part and real play.
        Assert.InRange(recorded.StartStep, 1, recorded.OutcomeStep - 60);
    }

    [Fact]
    public void A_lost_run_replays_to_the_same_fall()
    {
        using var play = new RecordedPlay(1, 1);
        var recorded = play.PlayAttempt(steer: false);
        Assert.Equal(RunRecording.Lost, recorded.Outcome);

        Assert.True(RunReplay.Play(recorded).Matches(recorded));
    }

    [Fact]
    public void An_attempt_cut_short_is_recorded_as_unfinished_and_replays_to_where_it_stopped()
    {
        using var play = new RecordedPlay(1, 3);
        // No attempt has begun yet, so there is nothing to hand out.
        Assert.Null(play.Recorder.AttemptSoFar());
        // 360 steps are enough for the bot to leave the menu but not to finish, as the empty list
        // of runs confirms.
        play.PlayFor(60 * 6);
        Assert.Empty(play.Runs);

        var sofar = play.Recorder.AttemptSoFar()!;
        var read = RunRecordingFile.FromBytes(RunRecordingFile.ToBytes(sofar), out var problem);
        Assert.True(read != null, problem);
        var replayed = RunReplay.Play(read);

        Assert.Equal(RunRecording.Unfinished, read.Outcome);
        // Steps spent in the menu come before StartStep, so the attempt itself is shorter than the
        // 360 steps played.
        Assert.InRange(read.OutcomeStep - read.StartStep, 60, 60 * 6);
        Assert.True(replayed.Matches(read), $"recorded {read.OutcomeStep} steps with {read.Coins} coins; replayed {replayed}");
    }

    [Fact]
    public void A_win_begun_by_retry_is_marked_and_refused_by_the_replay_with_its_reason()
    {
        using var play = new RecordedPlay(1, 3);
        var first = play.PlayAttempt();
        Assert.True(first.IsWin && first.StartedByPress, "the first attempt should be a win begun by the menu's press");
        // RetryLevel starts the level again without going back to the menu, so the next attempt
        // has no press of the start control.
        GameManager.Instance!.RetryLevel();
        var retried = play.PlayAttempt();
        Assert.True(retried.IsWin, "the bot lost the retried attempt; pick another seed");

        var read = RunRecordingFile.FromBytes(RunRecordingFile.ToBytes(retried), out var problem)!;
        Assert.True(read != null, problem);
        var replayed = RunReplay.Play(read);

        Assert.False(read.StartedByPress);
        // The retried run is a win too, so a mismatch here comes from the refusal and not from a
        // lost replay.
        Assert.False(replayed.Matches(read));
        Assert.Contains("began without the menu's press", replayed.Problem);
    }

    [Fact]
    public void The_third_attempt_of_a_session_replays_in_a_fresh_game_as_it_was_played()
    {
        using var play = new RecordedPlay(1, 5);
        play.PlayAttempt(steer: false);
        play.BackToMenu();
        play.PlayAttempt();
        play.BackToMenu();
        var third = play.PlayAttempt();
        // The seeds must differ, or a replay that used the session's first seed would pass as
        // well.
        Assert.NotEqual(play.Runs[0].Seed, third.Seed);

        var replayed = RunReplay.Play(third);

        Assert.True(replayed.Matches(third), $"recorded {third.Outcome} at step {third.OutcomeStep} with {third.Coins} coins; replayed {replayed}");
    }

    [Fact]
    public void The_endless_road_which_a_replay_cannot_lay_again_is_neither_recorded_nor_ghosted()
    {
        var best = RunReplayTestRuns.AnyWin();
        using var game = new HeadlessGame(boot: new BootOptions { Endless = EndlessPlan.Open(2) }, tapeInput: true);
        var kept = new List<RunRecording>();
        var recorder = new RunRecorder(game.Scene, game.Taping!, kept.Add);
        // The director is offered a best run whatever level it asks for, so a missing ghost is not
        // for want of a run.
        var ghosts = new GhostDirector(game.Scene, _ => best);
        for (var step = 0; step < 60 * 8; step++)
        {
            // Three seconds are left for the menu to come up; the press is then held for the
            // remaining five.
            if (step == 60 * 3) game.Press(HeadlessGame.StartControl);
            game.Step();
            recorder.AfterStep();
            ghosts.AfterStep();
        }

        // The ride must really be under way on the endless road, or the two null checks below
        // would prove nothing.
        Assert.Equal(GameState.Gameplay, game.Scene.GetSystem<GameServices>().Manager?.CurrentGameState);
        Assert.Equal("Endless Road", game.Scene.FindObjectOfType<LevelController>()!.activeLevel!.SceneObject.Name);
        Assert.Null(game.Taping!.Tape);
        Assert.Null(ghosts.Ghost);
    }
}

