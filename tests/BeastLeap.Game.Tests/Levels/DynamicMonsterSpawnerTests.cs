/*
 * Checks when and where DynamicMonsterSpawner puts monsters during an attempt. Stage builds a
 * level with one spawner on a fixed one-second interval, RideNoting moves the player along and
 * records each new monster's offset from him, and Placed reads the monsters back from the
 * spawner's children. Because the interval is fixed, the number of monsters follows from the
 * seconds ridden. The rides last some whole seconds and a half, so that no expected placement
 * falls on the last frame.
 */
using System.Numerics;

namespace BeastLeap.Game.Tests.Levels;

public sealed class DynamicMonsterSpawnerTests
{
    /// <summary>
    /// Both ends of spawnInterval are 1, which takes the chance out of the timing while the
    /// distance ahead still varies from 35 to 50. The spawner and whatever addToLevel adds must be
    /// in place before Build; after it, tests look the spawner up again with Find. No attempt is
    /// running when the stage is returned.
    /// </summary>
    private static SpawnerStage Stage(int seed = 1, int prepared = 0, Action<SpawnerStage>? addToLevel = null)
    {
        var stage = new SpawnerStage(seed);
        var spawner = stage.AddToLevel("Dynamic Spawner").AddComponent<DynamicMonsterSpawner>();
        spawner.monsterControllers.Add(SpawnerContent.Monster("Bull"));
        spawner.monsterControllers.Add(SpawnerContent.Monster("Lizard"));
        spawner.spawnInterval = new Vector2(1f, 1f);
        spawner.spawnAhead = new Vector2(35f, 50f);
        spawner.preparedMonsterCount = prepared;
        addToLevel?.Invoke(stage);
        stage.Build();
        stage.Game.Step(2);
        return stage;
    }

    /// <summary>
    /// Inactive children are skipped, so a monster that exists under the spawner but is not in play
    /// does not count. Each active child must carry a MonsterController.
    /// </summary>
    private static List<MonsterController> Placed(SpawnerStage stage)
    {
        var monsters = new List<MonsterController>();
        foreach (var child in stage.Find<DynamicMonsterSpawner>().Transform.Children)
        {
            if (child.SceneObject.ActiveSelf) monsters.Add(child.SceneObject.GetComponent<MonsterController>()!);
        }
        return monsters;
    }

    /// <summary>Rides the player forward at 10 units a second for <paramref name="seconds"/>, noting where each new monster lands from him.</summary>
    private static List<Vector3> RideNoting(SpawnerStage stage, double seconds)
    {
        var ahead = new List<Vector3>();
        // Monsters already there are not noted. New ones are told by index, which relies on them
        // coming last among the active children.
        var known = Placed(stage).Count;
        // Sixty passes make one second: 5.5 seconds are 330 passes and 55 units of road.
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            stage.Advance(10f / 60f);
            var placed = Placed(stage);
            for (var i = known; i < placed.Count; i++) ahead.Add(placed[i].Transform.Position - stage.Player.Position);
            known = placed.Count;
        }
        return ahead;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    public void While_the_attempt_runs_a_monster_lands_ahead_of_the_player_inside_the_lane_at_each_interval(int seed, int prepared)
    {
        using var stage = Stage(seed, prepared);
        var spawner = stage.Find<DynamicMonsterSpawner>();
        // With three monsters prepared there must still be none in play before the attempt starts.
        Assert.Empty(Placed(stage));

        stage.StartAttempt();
        var ahead = RideNoting(stage, 5.5);

        Assert.Equal(5, ahead.Count);
        Assert.Equal(5, spawner.MonstersPlaced);
        // Measured a frame after the placement, so the player has moved up to a frame's ride closer.
        Assert.All(ahead, a => Assert.InRange(a.Z, 35f - 0.5f, 50f));
        Assert.All(Placed(stage), m => Assert.InRange(m.Transform.Position.X, -7f, 7f));
        Assert.All(Placed(stage), m => Assert.Equal((2.5f, 3.5f), (m.moveDuration, m.lastDuration)));
        Assert.Empty(stage.Game.Log.Errors);
    }

    /// <summary>
    /// Monsters keep one unit from each edge of the lane: -8 to -2 leaves -7 to -3. A lane from 1
    /// to 2.5 would leave 2 to 1.5, which is no range, so the middle, (1 + 2.5) / 2 = 1.75, is
    /// used.
    /// </summary>
    [Theory]
    [InlineData(-8f, -2f, -7f, -3f)]
    [InlineData(2f, 8f, 3f, 7f)]
    // Narrower than the margins: the lane's middle.
    [InlineData(1f, 2.5f, 1.75f, 1.75f)]
    public void While_a_road_split_narrows_the_player_s_lane_monsters_land_inside_the_lane_he_can_reach(float laneLow, float laneHigh, float lowest,
        float highest)
    {
        using var stage = Stage();
        // The rider's mover as a split leaves it; it does not move the player, the stage does.
        var mover = stage.Player.SceneObject.AddComponent<PlayerMoveController>();
        // Disabled so that only its clamp matters, as the lane the spawner has to respect.
        mover.Enabled = false;
        mover.clamp = new Vector2(laneLow, laneHigh);
        stage.StartAttempt();

        var landed = RideNoting(stage, 8.5);

        // Where each lands: a monster may slide away from another afterwards, within its own lane.
        Assert.Equal(8, landed.Count);
        Assert.All(landed, a => Assert.InRange(a.X, lowest, highest));
    }

    [Fact]
    public void No_monster_lands_inside_a_hazard()
    {
        // A trap over the whole road ahead but its right edge: only x beyond 5 is clear for a monster.
        using var stage = Stage(addToLevel: s =>
        {
            // The box is 14 wide around x = -3 and so covers -10 to 4; a monster needs one more
            // unit of room, hence 5. Lengthwise it covers z 0 to 1000, well past the 105 units
            // ridden plus the 50 a monster may land ahead.
            var trap = s.AddToLevel("Long Trap", new Vector3(-3f, 0f, 500f));
            trap.Layer = MonsterController.DeadlyLayer;
            var box = trap.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(14f, 1.2f, 1000f);
        });
        stage.StartAttempt();

        RideNoting(stage, 10.5);

        var placed = Placed(stage);
        // Needed because the check on all monsters below would also pass on an empty list.
        Assert.NotEmpty(placed);
        Assert.All(placed, m => Assert.InRange(m.Transform.Position.X, 5f, 7f));
    }

    [Fact]
    public void The_spawner_stops_when_the_attempt_ends_and_starts_again_with_the_next()
    {
        using var stage = Stage();
        var spawner = stage.Find<DynamicMonsterSpawner>();
        stage.StartAttempt();
        RideNoting(stage, 2.5);
        Assert.Equal(2, spawner.MonstersPlaced);

        stage.Game.Gameplay.FinishGameplay(false);
        // Five seconds would bring five more monsters if the spawner were still running.
        RideNoting(stage, 5);
        Assert.Equal(2, spawner.MonstersPlaced);
        Assert.False(spawner.IsSpawning);

        stage.Game.Gameplay.StartGameplay();
        RideNoting(stage, 1.5);
        // The count carries on from 2 across attempts; it is not reset by the new start.
        Assert.Equal(3, spawner.MonstersPlaced);
    }

    [Fact]
    public void Create_random_monster_places_a_copy_of_a_listed_monster_at_the_position_under_the_spawner()
    {
        using var stage = Stage();
        var spawner = stage.Find<DynamicMonsterSpawner>();

        // Called directly with no attempt running, so this way of making a monster does not depend
        // on the spawning cycle.
        var monster = spawner.CreateRandomMonster(new Vector3(3f, 0f, 77f))!;

        Assert.Equal(new Vector3(3f, 0f, 77f), monster.Transform.Position);
        Assert.Same(spawner.Transform, monster.Transform.Parent);
        Assert.Contains(monster.Name, new[] { "Bull", "Lizard" });
    }
}
