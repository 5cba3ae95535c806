/*
 * Checks the lane limits and push-in times that the player's and the monsters' lane rules give at
 * a road split. A marker and the toucher's x go straight to the rule, and no frame is stepped.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Levels;

public sealed class RoadSplitLaneRuleTests : IDisposable
{
    private readonly TestGame _game = TestGame.Bare();

    public void Dispose() => _game.Dispose();

    // A 2-wide obstacle at x = 1: its box spans x 0..2.
    private RoadSplit Marker(bool splitter)
    {
        var obj = _game.Scene.CreateObject("Split");
        obj.Transform.Position = new Vector3(1, 0, 20);
        obj.Transform.LocalScale = new Vector3(2, 1, 1);
        obj.AddComponent<MeshRenderer>();
        var marker = obj.AddComponent<RoadSplit>();
        marker.splitter = splitter;
        return marker;
    }

    [Theory]
    [InlineData(-3f, -8f, 0f)]
    [InlineData(0.999f, -8f, 0f)]
    [InlineData(1f, 2f, 8f)]
    [InlineData(6f, 2f, 8f)]
    public void A_dividing_marker_keeps_the_toucher_on_its_own_side_and_exactly_on_it_means_right(float toucherX, float lowest, float highest)
    {
        // The side is chosen at the marker's centre, x = 1, but the lane stops at the edge of its
        // box. So 0.999 gets -8 to 0, and 1 gets 2 to 8.
        Assert.Equal(new Vector2(lowest, highest), LaneRule.Player.NewLane(Marker(splitter: true), toucherX));
    }

    [Fact]
    public void A_rejoining_marker_gives_each_rule_its_open_road_lane()
    {
        var marker = Marker(splitter: false);
        Assert.Equal(new Vector2(-10, 10), LaneRule.Player.NewLane(marker, 0.5f));
        Assert.Equal(new Vector2(-8, 8), LaneRule.Monster.NewLane(marker, 0.5f));
    }

    [Theory]
    [InlineData(-9f, 0.15f)]
    [InlineData(-8f, 0.02f)]
    [InlineData(0f, 0.02f)]
    [InlineData(2f, 0.02f)]
    [InlineData(2.01f, 0.15f)]
    public void The_push_in_time_applies_only_outside_the_new_lane_and_a_limit_counts_as_inside(float toucherX, float expected)
    {
        // In the lane -8 to 2, a toucher at 2 keeps the 0.02 passed in, while one at 2.01 gets the
        // player's 0.15.
        Assert.Equal(expected, LaneRule.Player.GetClampTime(new Vector2(-8, 2), toucherX, 0.02f));
    }

    [Fact]
    public void Monsters_push_in_slower_than_the_player()
    {
        // x = 0 lies outside the lane 2 to 8, so the monsters' own time replaces the 0.02.
        Assert.Equal(0.35f, LaneRule.Monster.GetClampTime(new Vector2(2, 8), 0f, 0.02f));
    }
}
