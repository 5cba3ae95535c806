using System.Text.Json;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Tools.Tests;

public sealed class BotTests
{
    private static (int Exit, JsonElement Report, string Errors) Simulate(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = ToolsCommand.Run(new[] { "simulate", "--bot", "--json" }.Concat(args).ToList(), output, errors);
        return (exit, exit == 2 ? default : JsonDocument.Parse(output.ToString()).RootElement, errors.ToString());
    }

    private const int ChunkLevelId = 13;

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
    public void The_bot_wins_each_level_by_leaping_and_catching(int level, int seed)
    {
        var (exit, report, errors) = Simulate("--level", $"{level}", "--seed", $"{seed}");

        Assert.Equal((0, ""), (exit, errors));
        Assert.Equal("won", report.GetProperty("outcome").GetString());
        Assert.Equal((level, level + 1), (Count(report, "savedLevelBefore"), Count(report, "savedLevelAfter")));
        Assert.True(Count(report, "catches") >= 2, "a level is longer than one ride");
        // Every flight ends in a catch, but a last one may carry the player over the finish line.
        Assert.InRange(Count(report, "leaps") + Count(report, "throws") - Count(report, "catches"), 0, 1);
        // Random play is off for a simulated run, so the last campaign level is itself, not a random pick.
        Assert.Equal($"Level {level}", report.GetProperty("builtLevel").GetString());
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void On_its_way_to_the_next_monster_the_bot_rides_through_the_reward_gates_it_can_reach(int seed)
    {
        var (_, report, _) = Simulate("--level", "1", "--seed", $"{seed}");

        // Level 1 has six gates; only the first stands on the start line, the rest need steering and a leap held back.
        Assert.InRange(Count(report, "coins"), 4, 6);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_wins_the_chunk_spawned_level_whose_road_fills_in_ahead(int seed)
    {
        var level = CampaignOrder.PositionOf(ChunkLevelId);

        var (exit, report, errors) = Simulate("--level", $"{level}", "--seed", $"{seed}");

        Assert.Equal((0, ""), (exit, errors));
        Assert.Equal(("won", "Level 13"), (report.GetProperty("outcome").GetString(), report.GetProperty("builtLevel").GetString()));
        Assert.True(Count(report, "catches") >= 10, "the long level takes many rides");
        Assert.InRange(Count(report, "leaps") + Count(report, "throws") - Count(report, "catches"), 0, 1);
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
        // A chunk lands after every 20 units of the 300 to the finish; the report times those frames apart.
        Assert.InRange(Count(report, "chunkFrames"), 13, 16);
        var logic = report.GetProperty("logicMillisecondsOnChunkFrames");
        Assert.True(logic.GetProperty("max").GetDouble() > 0);
    }
}
