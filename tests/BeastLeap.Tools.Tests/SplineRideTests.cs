/*
 * Plays the campaign's spline road levels through the simulate command and reads the outcome from
 * its JSON report. The levels are looked up with SplineRoadLevels.CampaignPlaces, so the cases
 * follow the campaign's content. One test has the bot steer and expects a win; its counterpart
 * leaves the bot out and expects a loss, which shows that a win takes steering.
 */
using System.Text.Json;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Tools.Tests;

public sealed class SplineRideTests
{
    /// <summary>
    /// Pairs each place with seeds 1 to 3, so two spline levels give six cases.
    /// </summary>
    public static TheoryData<int, int> SplineLevelsOnThreeSeeds()
    {
        var data = new TheoryData<int, int>();
        foreach (var (place, _) in SplineRoadLevels.CampaignPlaces())
        {
            for (var seed = 1; seed <= 3; seed++) data.Add(place, seed);
        }
        return data;
    }

    [Fact]
    public void The_campaign_holds_at_least_two_spline_road_levels()
    {
        Assert.True(SplineRoadLevels.CampaignPlaces().Count >= 2);
    }

    [Theory]
    [MemberData(nameof(SplineLevelsOnThreeSeeds))]
    public void The_bot_rides_each_spline_road_level_round_its_hazards_to_the_finish(int level, int seed)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var exit = ToolsCommand.Run(new List<string> { "simulate", "--bot", "--json", "--level", $"{level}", "--seed", $"{seed}" }, output, errors);

        var report = JsonDocument.Parse(output.ToString()).RootElement;
        // Comparing both as one tuple shows the error text in the failure message when the exit
        // code is wrong.
        Assert.Equal((0, ""), (exit, errors.ToString()));
        Assert.Equal("won", report.GetProperty("outcome").GetString());
        Assert.True(report.GetProperty("coins").GetInt32() > 0, "the rider's monster counts as taken over, so the gates it rides through pay");
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
    }

    [Fact]
    public void Holding_still_down_a_road_with_an_island_crashes_into_it_so_the_steering_is_what_wins()
    {
        // First throws when no campaign level contains the island stage, so the test fails rather
        // than passing on a road without one.
        var islandLevel = SplineRoadLevels.CampaignPlaces().First(l => l.StageIDs.Contains("island")).Place;
        var output = new StringWriter();

        var exit = ToolsCommand.Run(new List<string> { "simulate", "--json", "--level", $"{islandLevel}" }, output, new StringWriter());

        // A lost run exits with the failure code but still writes its report, which the next line
        // parses.
        Assert.Equal(ExitCodes.Failure, exit);
        Assert.Equal("lost", JsonDocument.Parse(output.ToString()).RootElement.GetProperty("outcome").GetString());
    }
}
