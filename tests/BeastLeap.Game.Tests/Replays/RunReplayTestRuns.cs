using BeastLeap.Game.Replays;

namespace BeastLeap.Game.Tests.Replays;

/// <summary>Runs the replay tests share, recorded once for the test run.</summary>
internal static class RunReplayTestRuns
{
    private static readonly Lazy<RunRecording> Win = new(static () =>
    {
        using var play = new RecordedPlay(1, 3);
        return play.PlayAttempt();
    });

    /// <summary>The bot's win of level 1.</summary>
    public static RunRecording AnyWin() => Win.Value;
}
