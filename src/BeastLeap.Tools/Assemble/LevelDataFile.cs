using System.Text.Json;
using Game;

namespace BeastLeap.Tools;

/// <summary>
/// A level's data file as the assembly needs it: its id, its stages and the resource path of its template, read as
/// written so that a level whose template does not exist yet can still be assembled into it. A file whose id is not
/// a whole number has no id and says why in <see cref="Problem"/>.
/// </summary>
public sealed record LevelDataFile(
    string ResourcePath, int? LevelId, string StageIDs, string? LevelPrefab, string? Problem = null, string? SampleLevel = null, string? FinishPrefab = null)
{
    private const string TypeName = nameof(LevelData);

    /// <summary>Every level data file under the content folder, in path order.</summary>
    public static List<LevelDataFile> FindAll(string contentRoot)
    {
        var found = new List<LevelDataFile>();
        var files = Directory.GetFiles(contentRoot, "*" + BeastLeap.Engine.ResourcePath.JsonExtension, SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var level = Read(contentRoot, file);
            if (level != null) found.Add(level);
        }
        return found;
    }

    /// <summary>The level as the assembly takes it, its own sample root and finish loaded from <paramref name="store"/>; null with why when one does not
    /// load.</summary>
    public LevelData? ToLevelData(ResourceStore store, out string problem)
    {
        problem = "";
        var level = new LevelData { levelID = LevelId ?? 0, stageIDs = StageIDs };
        if (SampleLevel != null && (level.sampleLevel = store.LoadTemplate<LevelManager>(SampleLevel)) == null)
            problem = $"{FileName}: sampleLevel: \"{SampleLevel}\" is no template with a LevelManager on its root";
        else if (FinishPrefab != null && (level.finishPrefab = store.LoadTemplate<FinishController>(FinishPrefab)) == null)
            problem = $"{FileName}: finishPrefab: \"{FinishPrefab}\" is no template with a FinishController on its root";
        return problem.Length == 0 ? level : null;
    }

    /// <summary>The data file's name in the content, as messages give it.</summary>
    public string FileName => ResourcePath + BeastLeap.Engine.ResourcePath.JsonExtension;

    /// <summary>Whether the level names stages to assemble.</summary>
    public bool HasStages => StageIDs.Trim().Length > 0;

    /// <summary>The file of the level's template under <paramref name="contentRoot"/>.</summary>
    public string TemplateFile(string contentRoot) => Path.Combine(contentRoot, LevelPrefab + BeastLeap.Engine.ResourcePath.JsonExtension);

    private static LevelDataFile? Read(string contentRoot, string file)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var top = document.RootElement;
            if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                || type.GetString() != TypeName) return null;
            var relative = Path.GetRelativePath(contentRoot, file).Replace(Path.DirectorySeparatorChar, '/');
            var id = Id(top, out var problem);
            return new LevelDataFile(relative[..^BeastLeap.Engine.ResourcePath.JsonExtension.Length], id, Text(top, "stageIDs") ?? "", Text(top, "levelPrefab"),
                problem,
                Text(top, "sampleLevel"), Text(top, "finishPrefab"));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // validate reports files that do not read; the assembly looks only at those that do.
            return null;
        }
    }

    /// <summary>The levelID; a missing one is 0, as the game reads it; one that is not a whole number is none, with why.</summary>
    private static int? Id(JsonElement top, out string? problem)
    {
        problem = null;
        if (!top.TryGetProperty("levelID", out var value)) return 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)) return number;
        problem = $"levelID: is {value.GetRawText()}, not a whole number";
        return null;
    }

    private static string? Text(JsonElement top, string name) =>
        top.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
