using BeastLeap.Tools.Simulate;

namespace BeastLeap.Tools.Soak;

/// <summary>
/// What the runs of one level add up to: the share won, attempt times, the means of catches, throws and coins, the
/// level's difficulty, its pace and the pooled logic time's 99th percentile.
/// </summary>
/// <param name="LeapsPerMinute">
/// The level's pace: leaps per minute of attempt, pooled over the runs. Every leap is a release and then a press
/// timed into the catch window (a hazard leapt over too), so it counts the timed decisions a level asks for and how
/// little rest it leaves between them. It does not rank difficulty: a calm level with barriers can cost a new
/// player more attempts with fewer leaps.
/// </param>
public sealed record SoakLevelSummary(
    int Level,
    string? BuiltLevel,
    int Runs,
    int Wins,
    double WinRate,
    double MedianSeconds,
    double P90Seconds,
    double Catches,
    double Throws,
    double Coins,
    double LeapsPerMinute,
    double LogicP99Milliseconds,
    IReadOnlyList<int> LostSeeds,
    int Errors)
{
    /// <summary>
    /// The difficulty figure: the share of seeds lost. Soaked with the human hand it is what a careful new player
    /// meets, which the campaign's order within a chapter follows.
    /// </summary>
    public double Difficulty => Runs == 0 ? 0 : Math.Round(1 - WinRate, 4);

    public static SoakLevelSummary Of(int level, IReadOnlyList<SoakRun> runs)
    {
        var seconds = new List<double>();
        var logic = new FrameTimeHistogram();
        var lost = new List<int>();
        double catches = 0, throws = 0, coins = 0, leaps = 0, attemptSeconds = 0;
        var errors = 0;
        foreach (var run in runs)
        {
            seconds.Add(run.Seconds);
            logic.Merge(run.LogicBins);
            catches += run.Catches;
            throws += run.Throws;
            coins += run.Coins;
            leaps += run.Leaps;
            attemptSeconds += run.Seconds;
            errors += run.Errors.Count;
            if (!run.Won) lost.Add(run.Seed);
        }
        lost.Sort();
        seconds.Sort();
        var count = Math.Max(runs.Count, 1);
        return new SoakLevelSummary(level, runs.Count > 0 ? runs[0].BuiltLevel : null, runs.Count, runs.Count - lost.Count,
            Math.Round((double)(runs.Count - lost.Count) / count, 4), Time(seconds, 0.5), Time(seconds, 0.9),
            Math.Round(catches / count, 2), Math.Round(throws / count, 2), Math.Round(coins / count, 2),
            attemptSeconds > 0 ? Math.Round(leaps * 60 / attemptSeconds, 2) : 0, Math.Round(logic.Percentile(0.99), 3), lost, errors);
    }

    private static double Time(List<double> sorted, double share) => sorted.Count == 0 ? 0 : SimulateStatistics.Rank(sorted, share);
}
