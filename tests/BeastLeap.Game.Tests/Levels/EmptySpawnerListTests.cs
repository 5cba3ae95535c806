/*
 * Checks that empty spawner lists are reported as content errors, by the validate tool and by the
 * game, with the same three messages. The constructor writes a small level with three empty lists
 * into a temporary content folder, both tests point at that folder, and Dispose deletes it. Faults
 * is the shared expectation, compared whole and in order.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Tools;

namespace BeastLeap.Game.Tests.Levels;

public sealed class EmptySpawnerListTests : IDisposable
{
    /// <summary>
    /// Just the lists are empty. The chunk spawner still asks for 3 starting chunks, so the build
    /// does reach the point where it would need one.
    /// </summary>
    private const string Level = """
        {
          "name": "Endless",
          "children": [
            { "name": "Chunks", "components": [ { "type": "RandomObjectSpawner", "chunkSample": [], "startChunkCount": 3, "spawnDistance": 15, "chunkSize": [20, 1, 20] } ] },
            { "name": "Spawn Point", "components": [ { "type": "RandomMonster", "monsterControllers": [] } ] },
            { "name": "Traffic", "components": [ { "type": "DynamicMonsterSpawner", "monsterControllers": [] } ] }
          ]
        }
        """;

    /// <summary>
    /// Listed in the order of the level's children; a change of order in either report fails its
    /// test.
    /// </summary>
    private static readonly string[] Faults =
    {
        "Levels/Endless.json: Endless/Chunks: RandomObjectSpawner.chunkSample: is empty: the spawner has no chunk to place",
        "Levels/Endless.json: Endless/Spawn Point: RandomMonster.monsterControllers: is empty: the spawn point has no monster to make",
        "Levels/Endless.json: Endless/Traffic: DynamicMonsterSpawner.monsterControllers: is empty: the spawner has no monster to place",
    };

    /// <summary>
    /// xUnit creates one instance per test, so each test works in a folder of its own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "beastleap-spawners-" + Guid.NewGuid().ToString("N"));

    public EmptySpawnerListTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        File.WriteAllText(Path.Combine(_root, "Levels/Endless.json"), Level);
    }

    public void Dispose()
    {
        // The log sink is static, so it is put back for whatever runs next.
        Log.ResetSink();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Validate_names_each_empty_list_with_its_file_object_and_field()
    {
        var output = new StringWriter();

        var exit = ToolsCommand.Run(["validate", "--content", _root], output, new StringWriter());

        Assert.Equal(ExitCodes.Failure, exit);
        // Trimming the entries drops the carriage return that Windows line ends leave after the
        // split.
        Assert.Equal([.. Faults, "validate: 1 files checked, 0 skipped, 3 errors"], output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void The_game_reports_each_empty_list_once_at_load_and_plays_the_level_without_an_error_however_often_it_is_built()
    {
        var log = new CapturedLog();
        var scene = new Scene(new PlatformServices { ContentRoot = _root, ContentTypes = GameContent.Types, LogSink = log });
        try
        {
            // Each round loads, builds, runs two seconds and destroys the level. Three rounds with
            // three faults would log nine lines if they were reported per build.
            for (var build = 0; build < 3; build++)
            {
                var level = scene.Instantiate(scene.Resources.LoadTemplate("Levels/Endless")!);
                for (var frame = 0; frame < 120; frame++) scene.Step(1.0 / 60.0);
                scene.Destroy(level);
                scene.Step(1.0 / 60.0);
            }

            // Equality also rules out any further error from the 120 frames played with nothing to
            // spawn.
            Assert.Equal(Faults, log.Errors);
        }
        finally
        {
            scene.Shutdown();
        }
    }
}
