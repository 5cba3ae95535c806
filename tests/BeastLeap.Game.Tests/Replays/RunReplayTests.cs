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
    public void The_third_attempt_of_a_session_replays_in_a_fresh_game_as_it_was_played()
    {
        using var play = new RecordedPlay(1, 5);
        play.PlayAttempt(steer: false);
        play.BackToMenu();
        play.PlayAttempt();
        play.BackToMenu();
        var third = play.PlayAttempt();
        Assert.NotEqual(play.Runs[0].Seed, third.Seed);

        var replayed = RunReplay.Play(third);

        Assert.True(replayed.Matches(third), $"recorded {third.Outcome} at step {third.OutcomeStep} with {third.Coins} coins; replayed {replayed}");
    }
}
