using BeastLeap.Game.Bootstrap;
using BeastLeap.Tools.Simulate;

namespace BeastLeap.Tools.Soak;

/// <summary>One attempt of the bot at one level with one seed: its outcome, how long it took, what happened and what each frame's logic cost.</summary>
public sealed record SoakRun(
    int Level,
    int Seed,
    string? BuiltLevel,
    string Outcome,
    double Seconds,
    int Leaps,
    int Catches,
    int Throws,
    int Coins,
    IReadOnlyDictionary<int, long> LogicBins,
    IReadOnlyList<string> Errors)
{
    public bool Won => Outcome == SimulateReport.Won;

    /// <summary>
    /// One attempt whose figures are thrown away: a process's first attempt pays for compiling the game's code, which
    /// would otherwise show as the logic time of whichever level that process plays first.
    /// </summary>
    public static void WarmUp(double seconds) => Play(1, 0, seconds, BotProfile.Full);

    /// <summary>Plays the attempt headless in this process, the way <c>simulate --bot</c> does with the bot of <paramref name="bot"/>.</summary>
    public static SoakRun Play(int level, int seed, double seconds, BotProfile bot)
    {
        var runner = new SimulateRunner(new SimulateOptions(level, null, seconds, seed, false, Bot: bot), SimulateScript.HoldFromStart());
        var report = runner.Run();
        var logic = new FrameTimeHistogram();
        logic.Add(runner.FrameMilliseconds);
        return new SoakRun(level, seed, report.BuiltLevel, report.Outcome, Math.Round(report.AttemptSeconds, 3),
            report.Leaps, report.Catches, report.Throws, report.Coins, logic.Bins, report.Errors);
    }
}
