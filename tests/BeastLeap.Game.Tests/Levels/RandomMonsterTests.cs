/*
 * Exercises spawn points that fill themselves with random monsters when a level is built. Each
 * test tunes the RandomMonster component before the stage is built, then reads the results from
 * the spawn point's children. Seeds are fixed, so a run repeats the same draws, and loops over
 * many seeds stand in for randomness.
 */
using System.Numerics;

namespace BeastLeap.Game.Tests.Levels;

public sealed class RandomMonsterTests
{
    private static readonly Vector3 SpawnPoint = new(2f, 0f, 40f);

    /// <summary>
    /// The tune callback runs before Build, since the monsters are made during the build and later
    /// changes would miss them. With no names given, the list holds a single Bull.
    /// </summary>
    private static SpawnerStage Stage(int seed, Action<RandomMonster>? tune = null, params string[] monsters)
    {
        var stage = new SpawnerStage(seed);
        var point = stage.AddToLevel("Spawn Point", SpawnPoint).AddComponent<RandomMonster>();
        foreach (var name in monsters.Length == 0 ? new[] { "Bull" } : monsters) point.monsterControllers.Add(SpawnerContent.Monster(name));
        tune?.Invoke(point);
        return stage.Build();
    }

    /// <summary>
    /// Monsters are made as direct children of the spawn point, so its child list is the full
    /// result.
    /// </summary>
    private static List<MonsterController> Spawned(SpawnerStage stage)
    {
        var monsters = new List<MonsterController>();
        foreach (var child in stage.Find<RandomMonster>().Transform.Children) monsters.Add(child.SceneObject.GetComponent<MonsterController>()!);
        return monsters;
    }

    [Fact]
    public void The_default_count_makes_one_to_three_monsters_never_four()
    {
        // A set drops repeats: after 30 seeds it must hold 1, 2 and 3, which proves both that each
        // count occurs and that 4 does not.
        var counts = new HashSet<int>();
        for (var seed = 1; seed <= 30; seed++)
        {
            using var stage = Stage(seed);
            counts.Add(Spawned(stage).Count);
        }

        Assert.Equal(new HashSet<int> { 1, 2, 3 }, counts);
    }

    [Fact]
    public void Every_spawned_monster_rides_two_and_a_half_seconds_calm_and_three_and_a_half_angry_whatever_its_template_says()
    {
        var bull = SpawnerContent.Monster("Bull");
        // Guards the test itself: if the template already held 2.5 and 3.5, the check below would
        // prove nothing.
        Assert.NotEqual((2.5f, 3.5f), (bull.moveDuration, bull.lastDuration));
        // The upper end of count is exclusive, so 3 to 4 gives exactly three monsters.
        using var stage = Stage(3, point => point.count = new Vector2Int(3, 4), "Bull", "Rhino", "Lizard");

        var monsters = Spawned(stage);

        Assert.Equal(3, monsters.Count);
        Assert.All(monsters, m => Assert.Equal((2.5f, 3.5f), (m.moveDuration, m.lastDuration)));
    }

    [Fact]
    public void Spawned_monsters_scatter_along_world_x_from_minus_8_to_8_whatever_the_position_range_holds()
    {
        var offsets = new List<float>();
        for (var seed = 1; seed <= 20; seed++)
        {
            // A range of 50 to 60 would throw monsters far past 8 if it were used for the scatter,
            // so offsets within 8 show that it is not.
            using var stage = Stage(seed, point => point.positionRange = new Vector2(50f, 60f));
            foreach (var monster in Spawned(stage))
            {
                var at = monster.Transform.Position;
                Assert.Equal((SpawnPoint.Y, SpawnPoint.Z), (at.Y, at.Z));
                offsets.Add(at.X - SpawnPoint.X);
                var randomizer = monster.GetComponent<PositionRandomizer>()!;
                Assert.Equal((new Vector3(1f, 0f, 0.5f), new Vector2(50f, 60f)), (randomizer.direction, randomizer.range));
            }
        }

        Assert.All(offsets, x => Assert.InRange(x, -8f, 8f));
        // Staying within the limits is not enough, as monsters piled up at the centre would pass;
        // these two checks ask for a real spread to both sides.
        Assert.Contains(offsets, x => x < -4f);
        Assert.Contains(offsets, x => x > 4f);
    }

    [Fact]
    public void Every_monster_of_the_list_can_be_chosen()
    {
        var names = new HashSet<string>();
        // Ten seeds with three monsters each give 30 draws from three templates.
        for (var seed = 1; seed <= 10; seed++)
        {
            using var stage = Stage(seed, point => point.count = new Vector2Int(3, 4), "Bull", "Rhino", "Lizard");
            foreach (var monster in Spawned(stage)) names.Add(monster.Name);
        }

        Assert.Equal(3, names.Count);
    }

    [Fact]
    public void A_spawn_point_with_no_monsters_makes_none_and_raises_nothing_in_play()
    {
        var stage = new SpawnerStage();
        stage.AddToLevel("Spawn Point", SpawnPoint).AddComponent<RandomMonster>();
        using var built = stage.Build();
        built.StartAttempt();
        built.Game.Step(10);

        Assert.Empty(Spawned(built));
        Assert.Empty(built.Game.Log.Errors);
    }

    [Fact]
    public void A_randomizer_of_direction_0_0_2_and_range_1_1_moves_its_object_exactly_2_along_z()
    {
        var stage = new SpawnerStage();
        var randomizer = stage.AddToLevel("Crate", new Vector3(1f, 0f, 5f)).AddComponent<PositionRandomizer>();
        // The offset is the direction times a factor drawn from the range. With both ends at 1 the
        // factor is 1, so z goes from 5 to 5 + 2 = 7 whatever the seed.
        randomizer.direction = new Vector3(0f, 0f, 2f);
        randomizer.range = new Vector2(1f, 1f);
        using var built = stage.Build();

        Assert.Equal(new Vector3(1f, 0f, 7f), built.Level.Transform.Find("Crate")!.Position);
    }
}
