using System.Numerics;
using System.Text.Json;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;
using Game;

namespace BeastLeap.Game.Tests.Levels;

/// <summary>
/// A small content folder for the level assembly, written to a temporary folder: a catalogue, stage templates
/// made of a spline alone (no road looks), a sample level root and a finish; and a scene with a creator over it.
/// </summary>
internal sealed class StageContent : IDisposable
{
    private readonly List<(string Id, string Name)> _catalogue = new();
    private readonly HashSet<string> _straightOnly = new();
    private readonly CapturedLog _editorLog = new();

    public StageContent()
    {
        Directory.CreateDirectory(Path.Combine(Root, "Stages"));
        File.WriteAllText(Path.Combine(Root, "Finish.json"), """{ "name": "Finish", "components": [ { "type": "FinishController" } ] }""");
        SampleRoot("""{ "name": "Sample", "components": [ { "type": "LevelManager" } ] }""");
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "beastleap-stages-" + Guid.NewGuid().ToString("N"));

    /// <summary>The scene's log once booted; before, the editor creator's.</summary>
    public CapturedLog Log => Game?.Log ?? _editorLog;

    public TestGame? Game { get; private set; }

    public Scene? Scene => Game?.Scene;

    /// <summary>A stage whose road runs through <paramref name="points"/> (local, starting at the origin).</summary>
    public StageContent Stage(string id, string name, params Vector3[] points)
    {
        var template = new Dictionary<string, object>
        {
            ["name"] = name,
            ["components"] = new object[]
            {
                new Dictionary<string, object> { ["type"] = "Stage", ["ID"] = id },
                new Dictionary<string, object> { ["type"] = "Spline", ["points"] = points.Select(p => new[] { p.X, p.Y, p.Z }).ToArray() },
            },
        };
        File.WriteAllText(Path.Combine(Root, "Stages", name + ".json"), JsonSerializer.Serialize(template));
        return List(id, name);
    }

    public StageContent List(string id, string name)
    {
        _catalogue.Add((id, name));
        return this;
    }

    /// <summary>Marks the catalogue's entries for <paramref name="id"/> as allowed only where the road runs along the level.</summary>
    public StageContent StraightOnly(string id)
    {
        _straightOnly.Add(id);
        return this;
    }

    public StageContent Template(string path, string json)
    {
        File.WriteAllText(Path.Combine(Root, path + ".json"), json);
        return this;
    }

    public StageContent SampleRoot(string json) => Template("Sample", json);

    /// <summary>A scene with a running creator: it reads the catalogue now.</summary>
    public RuntimeLevelCreator Boot()
    {
        WriteCatalogue();
        Game = TestGame.Bare(contentRoot: Root);
        var scene = Game.Scene;
        // Held inactive until its references are set, so that its creation step, which reads the catalogue, sees them.
        var holder = scene.CreateObject("Creator");
        holder.SetActive(false);
        var creator = holder.AddComponent<RuntimeLevelCreator>();
        creator.sampleLevel = scene.Resources.LoadTemplate<LevelManager>("Sample")!;
        creator.finishPrefab = scene.Resources.LoadTemplate<FinishController>("Finish")!;
        holder.SetActive(true);
        return creator;
    }

    /// <summary>A creator outside any scene, as an authoring tool holds one: it reads the catalogue at each lookup.</summary>
    public RuntimeLevelCreator Editor(out ResourceStore store)
    {
        WriteCatalogue();
        BeastLeap.Engine.Log.SendTo(_editorLog);
        store = new ResourceStore(Root, GameContent.Types);
        var template = new SceneObject("Editor Creator");
        var creator = template.AddComponent<RuntimeLevelCreator>();
        creator.sampleLevel = store.LoadTemplate<LevelManager>("Sample")!;
        creator.finishPrefab = store.LoadTemplate<FinishController>("Finish")!;
        creator.UseEditorResources(store);
        return creator;
    }

    public static LevelData Level(string stageIDs, int id = 7) => new() { levelID = id, stageIDs = stageIDs };

    public void Dispose()
    {
        Game?.Dispose();
        BeastLeap.Engine.Log.ResetSink();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temporary folder.
        }
    }

    private void WriteCatalogue()
    {
        var infos = _catalogue.Select(entry => new Dictionary<string, object>
        {
            ["id"] = entry.Id,
            ["name"] = entry.Name,
            ["straightOnly"] = _straightOnly.Contains(entry.Id),
        });
        File.WriteAllText(Path.Combine(Root, "StagesInfo.json"), JsonSerializer.Serialize(new { stageInfos = infos }));
    }
}
