using System.Text.Json.Nodes;
using BeastLeap.Game.Bootstrap;
using Game;

namespace BeastLeap.Tools;

/// <summary>
/// The assembly run as an authoring tool runs it: the scene's level creator copied out of its template and used
/// outside any scene over one resource store of the real content, so that nothing plays and nothing else loads.
/// </summary>
public sealed class LevelAssembly
{
    public const string CreatorTemplate = "Levels/Assembly/LevelCreator";

    private readonly CapturedLog _log = new();

    private LevelAssembly(ResourceStore store, RuntimeLevelCreator creator)
    {
        Store = store;
        Creator = creator;
    }

    public ResourceStore Store { get; }

    public RuntimeLevelCreator Creator { get; }

    /// <summary>The assembly over the content, or null with the <paramref name="problem"/> that keeps it from starting.</summary>
    public static LevelAssembly? Open(string contentRoot, out string problem)
    {
        var store = new ResourceStore(contentRoot, GameContent.Types) { LogErrors = false };
        var template = store.LoadTemplate<RuntimeLevelCreator>(CreatorTemplate);
        if (template == null || template.sampleLevel == null || template.finishPrefab == null)
        {
            problem = $"{CreatorTemplate}: " + (store.Errors.Count > 0 ? store.Errors[0].ToString() : "the creator needs its sampleLevel and finishPrefab");
            return null;
        }
        var creator = ObjectCloner.Clone(template.SceneObject).GetComponent<RuntimeLevelCreator>()!;
        creator.UseEditorResources(store);
        problem = "";
        return new LevelAssembly(store, creator);
    }

    /// <summary>The assembled root, or null with why not: the piece and its place in stageIDs, or the content fault met.</summary>
    public LevelManager? Assemble(LevelData level, out string problem)
    {
        using var log = Log.Use(_log);
        var root = Creator.CreateLevel(level);
        problem = root == null ? Creator.AssemblyError ?? "the assembly stopped" : "";
        return root;
    }

    /// <summary>The piece of stageIDs a stored stage came from, read back from the name the assembly gave it ("Stage 3 reward").</summary>
    private static string PieceOf(string name)
    {
        var parts = name.Split(' ', 3);
        return parts.Length == 3 && parts[0] == "Stage" && int.TryParse(parts[1], out _) ? parts[2] : name;
    }

    /// <summary>The template text for the assembled root, keeping the designers' children of <paramref name="stored"/>.</summary>
    public JsonObject Describe(LevelManager root, JsonObject? stored = null) => AssembledLevelWriter.Describe(Store, Creator, root, stored);

    /// <summary>The resource path of the empty level root an assembled level is a variant of, unless its data names its own.</summary>
    public string SampleTemplate => Store.PathOf(Creator.sampleLevel.SceneObject)!;

    /// <summary>The resource path of the finish the last assembly placed.</summary>
    public string FinishTemplate => Store.PathOf(Creator.UsedFinish.SceneObject)!;

    /// <summary>The sample root a level is assembled into: its own (<see cref="LevelDataFile.SampleLevel"/>) or the creator's.</summary>
    public string SampleTemplateOf(LevelDataFile level) => level.SampleLevel ?? SampleTemplate;

    /// <summary>Whether a stored file is a level this tool wrote: a template that is a variant of <paramref name="sample"/> (the creator's by
    /// default).</summary>
    public bool IsAssembledLevel(JsonNode? stored, string? sample = null) =>
        stored is JsonObject top && top["template"] is JsonValue template && template.GetValueKind() == System.Text.Json.JsonValueKind.String
        && template.GetValue<string>() == (sample ?? SampleTemplate);

    /// <summary>A stored level as the game loads it, with its stages (the children with a Stage on them); null with the fault when it does not load at
    /// all.</summary>
    public LevelManager? LoadStored(string resourcePath, out List<StagePlacement> stages, out string problem)
    {
        stages = new List<StagePlacement>();
        var before = Store.Errors.Count;
        var root = Store.LoadTemplate<LevelManager>(resourcePath);
        problem = "";
        if (root == null)
        {
            problem = Store.Errors.Count > before ? Store.Errors[before].ToString() : $"{resourcePath}: no level template with a LevelManager on its root";
            return null;
        }
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.GetComponent<Stage>() != null) stages.Add(
                new StagePlacement(PieceOf(child.SceneObject.Name), resourcePath, child.SceneObject));
        }
        return root;
    }
}
