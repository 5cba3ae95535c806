using System.Numerics;

namespace BeastLeap.Game.Tests.Levels;

/// <summary>The "every coin gate" star counts the gates of the attempt as it was played, the ones a chunk spawner laid included.</summary>
public sealed class SpawnedGateStarTests
{
    private const float SpawnDistance = 15f;

    /// <summary>A level whose only gates come with the chunks its spawner lays, and a game that keeps the attempt's tally.</summary>
    private static SpawnerStage GateRoad()
    {
        var stage = new SpawnerStage();
        var spawner = stage.AddToLevel("Spawner").AddComponent<RandomObjectSpawner>();
        var chunk = new SceneObject("Gate Chunk");
        var gate = new SceneObject("Gate");
        gate.Transform.SetParent(chunk.Transform, false);
        gate.AddComponent<ParticleSystem>();
        gate.AddComponent<DestroyParticle>();
        spawner.chunkSample.Add(chunk);
        spawner.spawnDistance = SpawnDistance;
        spawner.chunkSize = new Vector3(20f, 1f, 10f);
        stage.Build(game =>
        {
            var tally = game.AddComponent<AttemptTally>();
            tally.gameplayController = game.GetComponent<GameplayController>()!;
        });
        return stage;
    }

    [Fact]
    public void A_win_that_passed_none_of_the_gates_laid_behind_the_rider_misses_the_star_and_gates_laid_ahead_do_not_count()
    {
        using var stage = GateRoad();
        stage.StartAttempt();
        for (var i = 0; i < 6; i++) stage.Advance(SpawnDistance);

        stage.Game.Gameplay.FinishGameplay(true);

        var gates = stage.Level.GetComponentsInChildren<DestroyParticle>();
        var behind = gates.Count(gate => gate.Transform.Position.Z <= stage.Player.Position.Z);
        Assert.InRange(behind, 1, gates.Count - 1);
        var result = stage.Game.Game.Find<AttemptTally>().Last!.Value.Result;
        Assert.Equal((0, behind, 2), (result.Coins, result.CoinGates, result.Stars));
    }
}
