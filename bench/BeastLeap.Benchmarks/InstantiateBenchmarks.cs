/*
 * Compares copying a loaded template with reading it from disk again. Setup writes a generated
 * level into a temporary content folder, loads it through the scene's resources and refuses to go
 * on if the result is not as expected. The clone benchmarks then work from that one template,
 * while the JSON benchmark reads the same file through a store of its own. Cleanup compares the
 * scene's parse count with the one noted after loading.
 */
using System.Text;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;
using BenchmarkDotNet.Attributes;

namespace BeastLeap.Benchmarks;

/// <summary>
/// Building a level is a clone, not a parse: a 200-object template (11 chunks of 17 props, each with fields and
/// in-template references) is instantiated from a loaded template; loading it from JSON is measured beside it.
/// </summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private const int Chunks = 11;
    private const int PropsPerChunk = 17;
    private const string LevelPath = "Levels/Benchmark";

    private string _root = "";
    private Scene _scene = null!;
    private SceneObject _template = null!;
    private int _parsedAfterLoad;

    [GlobalSetup]
    public void Setup()
    {
        // The random suffix gives each run its own folder, so Cleanup can delete it whole without
        // touching another run's files.
        _root = Path.Combine(Path.GetTempPath(), "beastleap-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        File.WriteAllText(Path.Combine(_root, LevelPath + ".json"), LevelJson());
        _scene = new Scene(new PlatformServices { ContentRoot = _root, ContentTypes = GameContent.Types });
        _template = _scene.Resources.LoadTemplate(LevelPath) ?? throw new InvalidOperationException("the benchmark level did not load");
        if (_scene.Resources.Errors.Count > 0) throw new InvalidOperationException(_scene.Resources.Errors[0].ToString());
        // The root, the Finish object, 11 chunks and 11 * 17 = 187 props make 200; changing either
        // constant means changing this number and the benchmark descriptions.
        if (CountObjects(_template) != 200) throw new InvalidOperationException("the benchmark level should hold 200 objects");
        // Read last, so that the parsing done by the load above is not counted against the
        // benchmarks.
        _parsedAfterLoad = _scene.Resources.FilesParsed;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var parsedWhileInstantiating = _scene.Resources.FilesParsed - _parsedAfterLoad;
        Console.WriteLine($"// JSON files parsed while instantiating: {parsedWhileInstantiating}");
        _scene.Shutdown();
        Directory.Delete(_root, recursive: true);
        // Thrown after the shutdown and the delete, so a failed check still leaves no folder
        // behind.
        if (parsedWhileInstantiating != 0) throw new InvalidOperationException("instantiating parsed JSON");
    }

    [Benchmark(Description = "Clone the 200-object template")]
    public SceneObject Clone() => ObjectCloner.Clone(_template);

    [Benchmark(Description = "Instantiate into a scene, destroy, step a frame")]
    public void InstantiateAndDestroy()
    {
        var level = _scene.Instantiate(_template);
        // Destroyed in the same call so that levels do not pile up in the scene; the step below
        // therefore runs after the level's destruction.
        _scene.DestroyImmediate(level);
        _scene.Step(1.0 / 60.0);
    }

    /// <summary>
    /// A new store for each call keeps the scene's already loaded template out of the measurement.
    /// </summary>
    [Benchmark(Baseline = true, Description = "Load the template from JSON (fresh store)")]
    public SceneObject? LoadFromJson() => new ResourceStore(_root, GameContent.Types).LoadTemplate(LevelPath);

    private static int CountObjects(SceneObject obj)
    {
        // Counts the object itself, so a childless prop gives 1 and a chunk with its 17 props
        // gives 18.
        var count = 1;
        foreach (var child in obj.Transform.Children) count += CountObjects(child.SceneObject);
        return count;
    }

    private static string LevelJson()
    {
        var json = new StringBuilder("""{ "name": "Level", "children": [ { "name": "Finish", "position": [0, 0, 500] }""");
        for (var c = 0; c < Chunks; c++)
        {
            // These references spell out the chunk and prop names written below, so the two must
            // change together.
            var props = string.Join(", ", Enumerable.Range(0, PropsPerChunk).Select(p => $"\"@Chunk {c}/Prop {p}\""));
            json.Append($$""", { "name": "Chunk {{c}}", "position": [0, 0, {{c * 40}}], "components": """);
            json.Append($$"""[ { "type": "InstantiateSampleChunk", "index": {{c}}, "props": [{{props}}] } ], "children": [""");
            for (var p = 0; p < PropsPerChunk; p++)
            {
                json.Append(p == 0 ? "" : ", ");
                // The speed is joined as text, so prop 3 gets 3.5. Props reach z = 32 within a
                // chunk, short of the 40 between chunks.
                json.Append($$"""
                    { "name": "Prop {{p}}", "position": [{{p % 5 - 2}}, 0, {{p * 2}}], "rotation": [0, {{p * 20}}, 0],
                      "components": [ { "type": "InstantiateSampleProp", "speed": {{p}}.5, "offset": [0, 1, 0], "tint": "#FF8800",
                        "path": [[0, 0, 0], [1, 0, 2], [2, 0, 4], [3, 0, 6]], "anchor": "@Chunk {{c}}",
                        "bounce": { "keys": [[0, 0, 0, 1], [1, 1, 1, 0]] } } ] }
                    """);
            }
            json.Append("] }");
        }
        return json.Append("] }").ToString();
    }
}
