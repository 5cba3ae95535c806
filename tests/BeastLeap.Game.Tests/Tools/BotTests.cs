/*
 * Runs the tools' simulate command in-process with a bot at the controls and checks the JSON
 * report it prints. Simulate builds the arguments, captures both writers and parses the report,
 * and Count reads whole numbers out of it. One test plays levels 1 to 4 with three seeds each, the
 * other looks at the frame timings of level 4.
 */
using System.Text.Json;
using BeastLeap.Tools;

namespace BeastLeap.Game.Tests.Tools;

public sealed class BotTests
{
    /// <summary>
    /// Exit code 2 is taken to come without a report, so nothing is parsed and Report stays a
    /// default JsonElement. With other codes the output must be valid JSON, or parsing throws here.
    /// </summary>
    private static (int Exit, JsonElement Report, string Errors) Simulate(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = ToolsCommand.Run(new[] { "simulate", "--bot", "--json" }.Concat(args).ToList(), output, errors);
        return (exit, exit == 2 ? default : JsonDocument.Parse(output.ToString()).RootElement, errors.ToString());
    }

    private static int Count(JsonElement report, string name) => report.GetProperty(name).GetInt32();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    [InlineData(4, 3)]
    public void The_bot_wins_each_level_by_leaping_and_catching(int level, int seed)
    {
        var (exit, report, errors) = Simulate("--level", $"{level}", "--seed", $"{seed}");

        Assert.Equal((0, ""), (exit, errors));
        Assert.Equal("won", report.GetProperty("outcome").GetString());
        // A win moves the saved level on by exactly one, so a run of level 3 goes from 3 to 4.
        Assert.Equal((level, level + 1), (Count(report, "savedLevelBefore"), Count(report, "savedLevelAfter")));
        Assert.True(Count(report, "catches") >= 2, "a level is longer than one ride");
        // Every flight ends in a catch, but a last one may carry the player over the finish line.
        Assert.InRange(Count(report, "leaps") + Count(report, "throws") - Count(report, "catches"), 0, 1);
        // Random play is off for a simulated run, so the last campaign level is itself, not a random pick.
        Assert.Equal($"Level {level}", report.GetProperty("builtLevel").GetString());
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
    }

    [Fact]
    public void On_the_chunk_spawned_level_the_report_times_the_frames_that_place_a_chunk()
    {
        var (_, report, _) = Simulate("--level", "4", "--seed", "1");

        var chunkFrames = Count(report, "chunkFrames");
        var logic = report.GetProperty("logicMillisecondsOnChunkFrames");
        Assert.InRange(chunkFrames, 15, 25);
        Assert.True(logic.GetProperty("max").GetDouble() > 0);
        // Milliseconds differ between machines, so only their order is checked.
        Assert.True(logic.GetProperty("median").GetDouble() <= logic.GetProperty("max").GetDouble());
    }
}
