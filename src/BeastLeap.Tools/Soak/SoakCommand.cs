using System.Diagnostics;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Tools.Simulate;
using Spectre.Console;

namespace BeastLeap.Tools.Soak;

/// <summary>
/// <c>soak [--levels 1-15] [--seeds 1-200] [--jobs N] [--json] [--chart FILE.png] [--min-win 0.95]</c>: the bot plays
/// every level with every seed, on worker processes across the cores, and a table per level says how winnable
/// and how long each is. Exit 1 when a level's win rate is below the bar.
/// </summary>
public sealed class SoakCommand : IToolCommand
{
    private static readonly string Usage = string.Join(Environment.NewLine,
        "usage: BeastLeap.Tools soak [--levels LIST] [--seeds LIST] [--jobs N] [--json] [--chart FILE.png] [--min-win SHARE] [--seconds S]",
        "  --levels LIST   campaign levels to play, e.g. 1-15 or 1,3,5-7 (default: the whole campaign)",
        $"  --seeds LIST    seeds to play each level with (default {SoakOptions.DefaultSeeds})",
        "  --jobs N        worker processes (default: one per core; 1 plays in this process)",
        "  --json          print the summary as JSON instead of a table",
        "  --chart FILE    also draw win rate and median attempt time per level into a PNG",
        $"  --min-win SHARE the win rate every level must reach, 0 to 1 (default {SoakOptions.DefaultMinWin})",
        $"  --seconds S     give up an attempt S seconds after the menu shows (default {SimulateOptions.DefaultSeconds})",
        "  --worker        internal: the mode of the worker processes that --jobs starts (\"level seed\" lines in, JSON lines out)",
        "Each run is simulate --bot --level L --seed S. Per level: win rate, median and 90th percentile attempt time",
        "(start to outcome, seconds), mean catches, throws and coins per attempt, the 99th percentile of the frames'",
        "logic time pooled over the runs, and the seeds lost.",
        "Exit code 0 when every level reaches the bar, 1 when one does not, 2 for bad arguments.");

    public string Name => "soak";

    public string Summary => "play every level with many seeds on all cores and tabulate how winnable each is";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count > 0 && args[0] is "--help" or "-h")
        {
            output.WriteLine(Usage);
            return ExitCodes.Success;
        }
        var options = SoakOptions.Parse(args, out var problem);
        if (options == null) return ToolsCommand.BadArguments(errors, problem);
        if (options.Worker) return SoakWorkers.Serve(System.Console.In, output, options.Seconds);

        var campaign = CampaignSize();
        var levels = options.Levels ?? Enumerable.Range(1, campaign).ToList();
        if (levels.FirstOrDefault(level => level > campaign) is var past and > 0)
            return ToolsCommand.BadArguments(errors, $"--levels names level {past}, but the campaign has {campaign} levels");

        SoakReport report;
        try
        {
            report = Play(options, levels, errors);
        }
        catch (AggregateException failed) when (failed.InnerException is InvalidOperationException worker)
        {
            // A worker that died takes its run with it: say which, once, rather than a stack of tasks.
            errors.WriteLine($"error: {worker.Message}");
            return ExitCodes.Failure;
        }
        if (options.Json) output.WriteLine(report.ToJson());
        else report.WriteTable(ConsoleOn(output));
        if (options.Chart != null) SoakChart.Save(report, options.Chart);
        return report.Failing.Count == 0 ? ExitCodes.Success : ExitCodes.Failure;
    }

    private static SoakReport Play(SoakOptions options, IReadOnlyList<int> levels, TextWriter errors)
    {
        var matrix = new List<(int Level, int Seed)>();
        foreach (var level in levels)
        {
            foreach (var seed in options.Seeds) matrix.Add((level, seed));
        }
        var runs = new List<SoakRun>();
        var clock = Stopwatch.StartNew();
        var progress = ConsoleOn(errors);
        if (progress.Profile.Capabilities.Interactive)
        {
            progress.Progress().Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
                .Start(context =>
                {
                    var task = context.AddTask($"soak: {levels.Count} levels x {options.Seeds.Count} seeds", maxValue: matrix.Count);
                    PlayAll(options, matrix, run =>
                    {
                        lock (runs) runs.Add(run);
                        task.Increment(1);
                    });
                });
        }
        else
        {
            PlayAll(options, matrix, run =>
            {
                lock (runs) runs.Add(run);
            });
        }
        var summaries = levels.Select(level => SoakLevelSummary.Of(level, runs.Where(run => run.Level == level).OrderBy(run => run.Seed).ToList())).ToList();
        return new SoakReport(summaries, runs.Count, options.MinWin, Math.Round(clock.Elapsed.TotalSeconds, 1), options.Jobs);
    }

    private static void PlayAll(SoakOptions options, List<(int Level, int Seed)> matrix, Action<SoakRun> finished)
    {
        if (options.Jobs > 1)
        {
            SoakWorkers.Play(matrix, options.Jobs, options.Seconds, finished);
            return;
        }
        SoakRun.WarmUp(options.Seconds);
        foreach (var (level, seed) in matrix) finished(SoakRun.Play(level, seed, options.Seconds));
    }

    // The campaign is the catalogue's order once the level controller has had its first frame.
    private static int CampaignSize()
    {
        using var game = new HeadlessGame();
        game.Step();
        return game.Scene.FindObjectOfType<LevelController>()?.orderedLevelData.Count ?? 0;
    }

    // A table written to a file or a pipe gets room for every column, not the 80 columns of an unknown terminal.
    private static IAnsiConsole ConsoleOn(TextWriter writer)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(writer) });
        if (!console.Profile.Capabilities.Interactive) console.Profile.Width = 160;
        return console;
    }
}
