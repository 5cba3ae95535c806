/*
 * Checks the soak command at three levels. Soak runs it in this process to see bad arguments
 * refused; the range parser, the frame-time histogram and the level summary are called directly
 * with small known inputs; and the last two tests play real matrices of levels and seeds on
 * several jobs and read the JSON report.
 */
using System.Text.Json;
using BeastLeap.Tools.Soak;

namespace BeastLeap.Tools.Tests;

public sealed class SoakCommandTests
{
    private static (int Exit, string Output, string Errors) Soak(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = ToolsCommand.Run(new[] { "soak" }.Concat(args).ToList(), output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Some rows are malformed, others well formed but refused, such as a --min-win of 1.5, more
    /// than the whole share of runs. The chart rows ask for one level and one seed, and their paths
    /// cannot be written as a file: one lies in a missing folder, the other is a folder.
    /// </summary>
    [Theory]
    [InlineData("--levels", "0")]
    [InlineData("--levels", "3-1")]
    [InlineData("--seeds", "a")]
    [InlineData("--jobs", "0")]
    [InlineData("--min-win", "1.5")]
    [InlineData("--levels", "999")]
    [InlineData("--bogus")]
    [InlineData("--chart")]
    [InlineData("--levels", "1-1000000")]
    [InlineData("--seeds", "1-2000000000")]
    [InlineData("--levels", "1", "--seeds", "1", "--jobs", "1", "--chart", "/no/such/folder/soak.png")]
    [InlineData("--levels", "1", "--seeds", "1", "--jobs", "1", "--chart", "/")]
    public void Bad_arguments_get_one_line_and_exit_code_2(params string[] args)
    {
        var (exit, output, errors) = Soak(args);

        Assert.Equal((2, ""), (exit, output));
        Assert.Single(errors.TrimEnd().Split('\n'));
        Assert.StartsWith("error: ", errors);
    }

    [Fact]
    public void Ranges_take_single_numbers_spans_and_lists_once_each()
    {
        // The span 3-5 gives 3, 4 and 5, so the later 4 adds nothing, and the space after the
        // comma is ignored.
        Assert.Equal(new[] { 1, 3, 4, 5, 9 }, SoakOptions.ParseRange("1, 3-5,4,9", out _));
        // A range that cannot be read gives null, with the reason in the out parameter.
        Assert.Null(SoakOptions.ParseRange("2-", out var problem));
        Assert.Contains("'2-'", problem);
    }

    [Fact]
    public void Histogram_percentiles_merge_across_runs_within_five_percent()
    {
        var first = new FrameTimeHistogram();
        first.Add(Enumerable.Repeat(0.2, 98));
        var merged = new FrameTimeHistogram();
        // Merging passes bins, not the samples, so a percentile is known only to the width of a
        // bin.
        merged.Merge(first.Bins);
        merged.Add(new[] { 3.0, 3.0 });

        // Of 100 samples 98 are 0.2 and two are 3.0, so the median is 0.2 and the 99th is 3.0. The
        // upper limits are 5% more: 0.21 and 3.15.
        Assert.InRange(merged.Percentile(0.5), 0.2, 0.21);
        Assert.InRange(merged.Percentile(0.99), 3.0, 3.15);
    }

    /// <summary>The pace pools leaps over attempt time, so a short lost attempt weighs by its length, not as much as a whole ride.</summary>
    [Fact]
    public void Pace_is_leaps_per_minute_pooled_over_the_runs_and_difficulty_the_share_lost()
    {
        static SoakRun Run(int seed, double seconds, int leaps, string outcome) =>
            new(3, seed, "Level 3", outcome, seconds, leaps, leaps, 0, 0, new Dictionary<int, long>(), Array.Empty<string>());

        var summary = SoakLevelSummary.Of(3, new[] { Run(1, 60, 10, "won"), Run(2, 5, 1, "lost") });
        var none = SoakLevelSummary.Of(3, Array.Empty<SoakRun>());

        // Eleven leaps in 65 seconds are 11 * 60 / 65 = 10.15 a minute. Averaging the runs' own
        // paces, 10 and 12, would give 11.
        Assert.Equal(10.15, summary.LeapsPerMinute);
        // A level without runs gives 0, not the NaN of a division by zero.
        Assert.Equal(0, none.LeapsPerMinute);
        Assert.Equal((0.5, 0.0), (summary.Difficulty, none.Difficulty));
    }

    /// <summary>The designers' bar on a small matrix: every campaign level, three seeds, on worker processes.</summary>
    [Fact]
    public void Every_campaign_level_is_won_by_the_bot_on_three_seeds()
    {
        // No --levels is given, so the report itself tells how many levels were played.
        var (exit, output, errors) = Soak("--seeds", "1-3", "--jobs", "4", "--json");

        var report = JsonDocument.Parse(output).RootElement;
        var levels = report.GetProperty("levels").EnumerateArray().ToList();
        // Gathered before the assertion, so that a failure names the levels and seeds that were
        // lost.
        var lost = levels.Where(level => level.GetProperty("winRate").GetDouble() < 1)
            .Select(level => $"level {level.GetProperty("level").GetInt32()} lost seeds {string.Join(",", level.GetProperty("lostSeeds").EnumerateArray())}");
        Assert.True(exit == 0, string.Join("; ", lost) + errors);
        // Three seeds for each level: a run that a worker dropped would leave the total short.
        Assert.Equal(3 * levels.Count, report.GetProperty("runs").GetInt32());
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(level => level.GetProperty("level").GetInt32()));
        Assert.All(levels, level => Assert.Equal(0, level.GetProperty("errors").GetInt32()));
    }

    /// <summary>The workers play the profile asked for: the human bot's attempts differ from the full bot's on the same seeds, and its bar is its
    /// own.</summary>
    [Fact]
    public void The_human_bot_plays_on_the_workers_with_its_own_bar()
    {
        JsonElement Report(params string[] bot) =>
            JsonDocument.Parse(Soak(new[] { "--levels", "1", "--seeds", "1-4", "--jobs", "2", "--json" }.Concat(bot).ToArray()).Output).RootElement;

        var human = Report("--bot", "human");
        var full = Report();

        // Each profile brings its own lowest win rate when --min-win is not given, and leaving out
        // --bot means full.
        Assert.Equal(("human", 0.6), (human.GetProperty("bot").GetString(), human.GetProperty("minWin").GetDouble()));
        Assert.Equal(("full", 0.95), (full.GetProperty("bot").GetString(), full.GetProperty("minWin").GetDouble()));
        var seconds = (JsonElement report) => report.GetProperty("levels")[0].GetProperty("medianSeconds").GetDouble();
        // Level and seeds are the same for both, so equal medians would suggest that the profile
        // never reached the workers.
        Assert.NotEqual(seconds(full), seconds(human));
    }
}
