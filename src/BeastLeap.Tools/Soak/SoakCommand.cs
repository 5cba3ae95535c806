/*
 * Turns a soak command line into an exit code. Build registers the options, Read gathers their
 * values into SoakOptions, and Run refuses bad requests before Play runs each level with each seed
 * and sums the runs up per level. PlayAll decides where the runs happen: one after another in this
 * process, or on worker processes. Those workers enter through the same command with --worker,
 * which Run hands to SoakWorkers.Serve. The report goes to the output writer, while progress and
 * problems go to the error writer.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using BeastLeap.CommandLine;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Tools.Simulate;
using Spectre.Console;

namespace BeastLeap.Tools.Soak;

/// <summary>
/// <c>soak [--levels 1-15] [--seeds 1-200] [--bot full|human] [--jobs N] [--json] [--chart FILE.png] [--min-win 0.95]</c>: the bot plays
/// every level with every seed, on worker processes across the cores, and a table per level says how winnable
/// and how long each is. Exit 1 when a level's win rate is below the bar.
/// </summary>
public sealed class SoakCommand : IToolCommand
{
    /// <summary>
    /// Null means the option was not given; Run then plays the whole campaign, whose size is known
    /// only after a game has booted.
    /// </summary>
    private readonly Option<IReadOnlyList<int>?> _levels
        = RangeOption("--levels", "campaign levels to play, e.g. 1-15 or 1,3,5-7 (default: the whole campaign)");
    private readonly Option<IReadOnlyList<int>?> _seeds = RangeOption("--seeds", $"seeds to play each level with (default {SoakOptions.DefaultSeeds})");
    private readonly Option<BotProfile?> _bot
        = SimulateOptions.BotOption(
        "which bot plays: full (default) or human, a new player's hand: about 250 ms to react, smoothed and slightly noisy steering");
    private readonly Option<int> _jobs = JobsOption();
    private readonly Option<bool> _json = ValueOption.Flag("--json", "print the summary as JSON instead of a table");
    private readonly Option<string?> _chart
        = ValueOption.Text("--chart", "FILE", "also draw win rate and difficulty (leaps per minute) per level into a PNG", expected: "a PNG file name");
    /// <summary>
    /// Nullable so that Read can tell a missing value from a given one: the default bar depends on
    /// which bot plays.
    /// </summary>
    private readonly Option<double?> _minWin = MinWinOption();
    private readonly Option<double> _seconds = SimulateOptions.SecondsOption("give up an attempt S seconds after the menu shows");
    private readonly Option<bool> _worker
        = ValueOption.Flag("--worker", "internal: the mode of the worker processes that --jobs starts (\"level seed\" lines in, JSON lines out)");

    public string Notes => string.Join(Environment.NewLine,
        "Each run is simulate --bot [full|human] --level L --seed S. Per level: win rate, median and 90th percentile attempt time",
        "(start to outcome, seconds), mean catches, throws and coins per attempt, the difficulty (leaps per minute of attempt,",
        "pooled: each leap is a release and a press timed into the catch window), the 99th percentile of the frames' logic",
        "time pooled over the runs, and the seeds lost.",
        "Exit code 0 when every level reaches the bar, 1 when one does not, 2 for bad arguments.");

    public Command Build()
    {
        var command = new Command("soak", "play every level with many seeds on all cores and tabulate how winnable each is")
        {
            _levels, _seeds, _bot, _jobs, _json, _chart, _minWin, _seconds, _worker,
        };
        command.SetAction(result => Run(Read(result), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    private SoakOptions Read(ParseResult result)
    {
        var bot = result.GetValue(_bot) ?? BotProfile.Full;
        var minWin = result.GetValue(_minWin) ?? (bot == BotProfile.Human ? SoakOptions.DefaultHumanMinWin : SoakOptions.DefaultMinWin);
        // Levels may stay null here, but seeds are filled in from the default text by the same
        // parser that reads --seeds.
        return new(
            result.GetValue(_levels), result.GetValue(_seeds) ?? SoakOptions.ParseRange(SoakOptions.DefaultSeeds, out _)!, result.GetValue(_jobs),
            result.GetValue(_json), result.GetValue(_chart), minWin, result.GetValue(_seconds), result.GetValue(_worker), bot);
    }

    /// <summary>
    /// ParseRange runs twice on bad text: the first lambda only needs to know whether it gave a
    /// list, the second asks again for the problem to quote in the message.
    /// </summary>
    private static Option<IReadOnlyList<int>?> RangeOption(string name, string description) =>
        ValueOption.Create<IReadOnlyList<int>?>(name, "LIST", description, (string text, out IReadOnlyList<int>? numbers) =>
        {
            numbers = SoakOptions.ParseRange(text, out _);
            return numbers != null;
        }, text =>
        {
            SoakOptions.ParseRange(text, out var problem);
            return $"{name} takes numbers from 1 such as 1-15 or 1,3,5-7, not '{text}' ({problem})";
        });

    private static Option<int> JobsOption()
    {
        // NumberStyles.None admits digits alone, so "+4", "-1" and " 4" fail to parse, and "0"
        // parses but falls to the lower limit.
        var option = ValueOption.Create<int>("--jobs", "N", "worker processes (default: one per core; 1 plays in this process)", (string text, out int jobs) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out jobs) && jobs >= 1,
                text => $"--jobs takes a number of processes from 1, not '{text}'");
        option.DefaultValueFactory = _ => Environment.ProcessorCount;
        return option;
    }

    private static Option<double?> MinWinOption() =>
        ValueOption.Create<double?>(
            "--min-win", "SHARE",
                $"the win rate every level must reach, 0 to 1 (default {SoakOptions.DefaultMinWin}, {SoakOptions.DefaultHumanMinWin} for the human bot)",
            (string text, out double? share) =>
            {
                // Null doubles as the sign of refusal: "0.95" gives 0.95, while "1.5" parses but
                // is out of range and "-0.1" or "95%" does not parse, so these give null.
                share = double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
                    && value is >= 0 and <= 1 ? value : null;
                return share != null;
            },
            text => $"--min-win takes a share from 0 to 1, not '{text}'");

    private static int Run(SoakOptions options, TextWriter output, TextWriter errors)
    {
        // Comes before the other checks because a worker gets its level and seed pairs from
        // standard input and has no use for the campaign size, chart or table.
        if (options.Worker) return SoakWorkers.Serve(System.Console.In, output, options.Seconds, options.Bot);
        // Checked before the soak: a chart that cannot be written must not cost the whole run.
        if (options.Chart != null && ChartProblem(options.Chart) is { } chartProblem) return ToolsCommand.BadArguments(errors, chartProblem);

        var campaign = CampaignSize();
        var levels = options.Levels ?? Enumerable.Range(1, campaign).ToList();
        // FirstOrDefault gives 0 when no level is past the end, which cannot be mistaken for a
        // level because they count from 1. With 15 levels in the campaign, --levels 14-17 stops at
        // 16 and names it.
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
        // Drawn after the report is printed, so a failure while drawing does not lose the results.
        if (options.Chart != null) SoakChart.Save(report, options.Chart);
        return report.Failing.Count == 0 ? ExitCodes.Success : ExitCodes.Failure;
    }

    private static string? ChartProblem(string file)
    {
        if (Directory.Exists(file)) return $"--chart names the folder '{file}'; give a file name such as soak.png";
        // The full path gives a bare name such as soak.png a folder to check, the current one.
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        return folder == null || Directory.Exists(folder) ? null : $"--chart: there is no folder '{folder}' to write the chart into";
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
                        // A List cannot take adds from several threads at once, so the callback
                        // locks it and may be called from any of them.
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
        // Runs arrive in the order they finish, so sorting by seed makes the summaries independent
        // of which worker was faster. The list is read without the lock, which needs PlayAll to
        // return only after its last callback.
        var summaries = levels.Select(level => SoakLevelSummary.Of(level, runs.Where(run => run.Level == level).OrderBy(run => run.Seed).ToList())).ToList();
        return new SoakReport(summaries, runs.Count, options.MinWin, Math.Round(clock.Elapsed.TotalSeconds, 1), options.Jobs, options.Bot);
    }

    private static void PlayAll(SoakOptions options, List<(int Level, int Seed)> matrix, Action<SoakRun> finished)
    {
        if (options.Jobs > 1)
        {
            SoakWorkers.Play(matrix, options.Jobs, options.Seconds, options.Bot, finished);
            return;
        }
        // The warm-up goes before the first run and is not passed to finished, so it adds to the
        // elapsed time but not to the runs counted.
        SoakRun.WarmUp(options.Seconds);
        foreach (var (level, seed) in matrix) finished(SoakRun.Play(level, seed, options.Seconds, options.Bot));
    }

    // The campaign is the catalogue's order once the level controller has had its first frame.
    private static int CampaignSize()
    {
        // A game of its own, disposed before the first run starts. Without a level controller the
        // campaign counts as 0 levels, and a level named with --levels is then refused.
        using var game = new HeadlessGame();
        game.Step();
        return game.Scene.FindObjectOfType<LevelController>()?.orderedLevelData.Count ?? 0;
    }

    // A table written to a file or a pipe gets room for every column, not the 80 columns of an unknown terminal.
    private static IAnsiConsole ConsoleOn(TextWriter writer)
    {
        // Bound to the given writer rather than the shared console, so the table and the progress
        // bar can go to different streams.
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(writer) });
        if (!console.Profile.Capabilities.Interactive) console.Profile.Width = 160;
        return console;
    }
}
