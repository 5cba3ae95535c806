namespace BeastLeap.Game.Replays;

/// <summary>How a replayed run ended: its outcome, the step it showed at (from the level's build) and the coins earned; or why it was not played.</summary>
public sealed record RunReplayResult(string Outcome, int OutcomeStep, int Coins, string? Problem)
{
    public const string Unfinished = RunRecording.Unfinished;

    public static RunReplayResult Refused(string problem) => new(Unfinished, 0, 0, problem);

    /// <summary>The replay ended as the recording says the run did: same outcome, same step, same coins.</summary>
    public bool Matches(RunRecording run) => Problem == null && Outcome == run.Outcome && OutcomeStep == run.OutcomeStep && Coins == run.Coins;
}
