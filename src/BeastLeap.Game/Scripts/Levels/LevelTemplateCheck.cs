using System.Text.Json;
using Game;

/// <summary>
/// Every level's data names a template that loads with a <see cref="LevelManager"/> on its root. The game loads a
/// level's template only when it builds the level, so without this a wrong path would show first in play.
/// </summary>
public sealed class LevelTemplateCheck : IContentCheck
{
    public List<ContentError> Run(ResourceStore store)
    {
        var errors = new List<ContentError>();
        var root = ResourcePath.RealPath(store.Root) ?? store.Root;
        foreach (var file in ContentWalk.Of(store.Root).Files)
        {
            if (!file.EndsWith(ResourcePath.JsonExtension, StringComparison.Ordinal)) continue;
            var path = file[..^ResourcePath.JsonExtension.Length];
            if (!IsLevelData(store.LoadText(path))) continue;
            if (store.Load<LevelData>(path) is not { levelPrefab.Length: > 0 } data) continue;
            if (ProblemOf(store, root, data.levelPrefab) is { } problem) errors.Add(new ContentError(file, "", nameof(LevelData.levelPrefab), problem));
        }
        return errors;
    }

    // Checked before the load, so that the fault names the data file rather than only the path it names.
    private static string? ProblemOf(ResourceStore store, string root, string template)
    {
        if (ResourcePath.Problem(template) is { } problem) return problem;
        if (ResourcePath.Confine(root, template + ResourcePath.JsonExtension) is not { } file || !File.Exists(file)) return $"no template at '{template}'";
        return store.LoadTemplate(template)?.GetComponent<LevelManager>() == null ? $"'{template}' has no LevelManager on its root" : null;
    }

    private static bool IsLevelData(string? text)
    {
        if (text == null) return false;
        try
        {
            using var json = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 256 });
            return json.RootElement.ValueKind == JsonValueKind.Object
                && json.RootElement.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && type.GetString() == nameof(LevelData);
        }
        catch (JsonException)
        {
            // The file's own load reports it.
            return false;
        }
    }
}
