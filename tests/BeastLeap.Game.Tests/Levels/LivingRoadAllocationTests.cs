using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Levels;

[Collection(AllocationCountingCollection.Name)]
public sealed class LivingRoadAllocationTests
{
    private const int RideFrames = 600;
    private const int ChunkLevelId = 13;
    private const string StartButton = "Canvas/Menu Panel/Start Button";
    private const string FailButton = "Canvas/Fail Panel/Card/Pass Button";

    private sealed record Ride(long Allocated, int Chunks, int Monsters);

    /// <summary>Ten seconds of a long ride down the middle of the chunk-spawned level, weaving a little, while chunks and monsters come in ahead.</summary>
    private static Ride RideAndMeasure(TestGame main)
    {
        main.SettlePanels();
        main.Find<PlayerMonsterController>().currentMonster!.moveDuration = 60f;
        var chunks = main.Find<RandomObjectSpawner>();
        var monsters = main.Find<DynamicMonsterSpawner>();
        main.Press(main.Object(StartButton));
        var game = main;
        game.Step(30);
        var (chunksBefore, monstersBefore) = (chunks.ChunksPlacedInPlay, monsters.MonstersPlaced);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < RideFrames; i++)
        {
            game.MoveBy(new Vector2(MathF.Sin(i * 0.05f) * 0.5f, 0f));
            game.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Ride(allocated, chunks.ChunksPlacedInPlay - chunksBefore, monsters.MonstersPlaced - monstersBefore);
    }

    [Fact]
    public void A_steady_ride_down_the_chunk_spawned_level_allocates_nothing_while_chunks_and_monsters_come_in()
    {
        using var main = TestGame.Boot(level: CampaignOrder.PositionOf(ChunkLevelId));
        // The last campaign level is played as itself, not as a random pick.
        main.Levels.isRandomActive = false;
        main.AtMenu();
        Assert.Equal("Level 13", main.BuiltLevel);
        // The first ride grows the contact tables, pools and lists to what this level needs.
        RideAndMeasure(main);
        main.Gameplay.FinishGameplay(false);
        main.RunSeconds(0.5);
        main.Click(main.Object(FailButton));
        main.RunSeconds(1);
        Assert.Equal(GameState.Menu, main.State);

        var ride = RideAndMeasure(main);

        Assert.True(ride.Chunks >= 4, $"only {ride.Chunks} chunks came in");
        Assert.True(ride.Monsters >= 2, $"only {ride.Monsters} monsters came in");
        Assert.Equal(0, ride.Allocated);
        Assert.Equal(MoveState.Ride, main.Find<PlayerMoveController>().moveState);
        Assert.Empty(main.Log.Errors);
    }
}
