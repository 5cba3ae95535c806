using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Player;

[Collection(AllocationCountingCollection.Name)]
public sealed class SplineRideAllocationTests
{
    private const int RideFrames = 600;
    private const string StartButton = "Canvas/Menu Panel/Start Button";
    private const string FailButton = "Canvas/Fail Panel/Card/Pass Button";

    /// <summary>Ten seconds of steering down the bonus ride, through its bends, gates and crates; the bytes allocated over them.</summary>
    private static long RideAndMeasure(TestGame main)
    {
        main.SettlePanels();
        main.Press(main.Object(StartButton));
        var game = main;
        game.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < RideFrames; i++)
        {
            game.MoveBy(new Vector2(MathF.Sin(i * 0.05f) * 6f, 0f));
            game.Step();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void LoseAndReturnToMenu(TestGame main)
    {
        main.Gameplay.FinishGameplay(false);
        main.RunSeconds(0.5);
        main.Click(main.Object(FailButton));
        main.RunSeconds(1);
        Assert.Equal(GameState.Menu, main.State);
    }

    [Fact]
    public void A_steady_ride_down_a_spline_road_allocates_nothing_once_the_level_has_been_played()
    {
        var bonus = SplineRoadLevels.CampaignPlaces().First(l => l.StageIDs.Contains("reward")).Place;
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", bonus);
        using var main = TestGame.Boot(preferences).AtMenu();
        RideAndMeasure(main);
        LoseAndReturnToMenu(main);
        var allocated = RideAndMeasure(main);
        // A collection started by another thread can charge this one the unused tail of its buffer once:
        // a second measured ride tells that apart from an allocation the ride makes every time.
        if (allocated != 0)
        {
            LoseAndReturnToMenu(main);
            allocated = Math.Min(allocated, RideAndMeasure(main));
        }

        var rider = main.Find<PlayerController>();
        Assert.Equal(0, allocated);
        Assert.True(rider.isActive);
        Assert.True(rider.SplineIndex >= 3, "the rider rode on into the bends");
        Assert.NotEqual(0f, rider.Offset);
        Assert.Empty(main.Log.Errors);
    }
}
