/*
 * Checks that spawners with empty lists are reported as content faults and do no harm in play. The
 * constructor writes one level file into a temporary folder, which both tests use as their content
 * root and Dispose deletes. The same expected messages are compared with the validator's report
 * and with the game's error log, so both routes must agree in wording and order.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Levels;

public sealed class EmptySpawnerListTests : IDisposable
{
    private const string Level = """
        {
          "name": "Endless",
          "children": [
            { "name": "Chunks",
                "components": [ { "type": "RandomObjectSpawner", "chunkSample": [], "startChunkCount": 3, "spawnDistance": 15, "chunkSize": [20, 1, 20] } ] },
            { "name": "Spawn Point", "components": [ { "type": "RandomMonster", "monsterControllers": [] } ] },
            { "name": "Traffic", "components": [ { "type": "DynamicMonsterSpawner", "monsterControllers": [] } ] }
          ]
        }
        """;

    /// <summary>
    /// In the order of the children in the level above, since both tests compare the whole
    /// sequence.
    /// </summary>
    private static readonly string[] Faults =
    {
        "Levels/Endless.json: Endless/Chunks: RandomObjectSpawner.chunkSample: is empty: the spawner has no chunk to place",
        "Levels/Endless.json: Endless/Spawn Point: RandomMonster.monsterControllers: is empty: the spawn point has no monster to make",
        "Levels/Endless.json: Endless/Traffic: DynamicMonsterSpawner.monsterControllers: is empty: the spawner has no monster to place",
    };

    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each its own folder and one
    /// test's cleanup cannot remove another's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "beastleap-spawners-" + Guid.NewGuid().ToString("N"));

    public EmptySpawnerListTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        File.WriteAllText(Path.Combine(_root, "Levels/Endless.json"), Level);
    }

    public void Dispose()
    {
        Log.ResetSink();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void The_validator_names_each_empty_list_with_its_file_object_and_field()
    {
        var report = GameContent.Validator(_root).Run();

        Assert.Equal((1, 0), (report.FilesChecked, report.FilesSkipped));
        Assert.Equal(Faults, report.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void The_game_reports_each_empty_list_once_at_load_and_plays_the_level_without_an_error_however_often_it_is_built()
    {
        using var game = TestGame.Bare(contentRoot: _root);
        var scene = game.Scene;
        // Three builds, each loading the template anew: a fault reported at each load or build
        // would show up three times in the log.
        for (var build = 0; build < 3; build++)
        {
            var level = scene.Instantiate(scene.Resources.LoadTemplate("Levels/Endless")!);
            game.Step(120);
            scene.Destroy(level);
            // Gives the destruction a frame to take effect before the next build.
            game.Step();
        }

        // Compares the full log, so an error raised while the level plays fails the test as well
        // as a repeated fault.
        Assert.Equal(Faults, game.Log.Errors);
    }
}
