using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// Loads every file of a content folder with one resource store and gathers every fault. A file's kind is read
/// from its top level: a "type" member makes an asset, a "components", "children" or "template" member a template,
/// anything else (and every .txt) is text, whose JSON, if it is .json, must still parse. The checks over the whole
/// content run last.
/// </summary>
public sealed class ContentValidator
{
    private static readonly string[] TemplateMembers = { "components", "children", "template" };

    private readonly ResourceStore _store;
    private readonly IReadOnlyList<IContentCheck> _checks;

    public ContentValidator(string contentRoot, ContentTypeCatalogue types, params IContentCheck[] checks)
    {
        _store = new ResourceStore(contentRoot, types) { LogErrors = false };
        _checks = checks;
    }

    public ValidationReport Run()
    {
        var walk = ContentWalk.Of(_store.Root);
        int checkedCount = 0, skipped = 0;
        foreach (var relative in walk.Files)
        {
            var extension = Path.GetExtension(relative);
            if (extension is not (ResourcePath.JsonExtension or ".txt"))
            {
                skipped++;
                continue;
            }
            checkedCount++;
            Check(relative[..^extension.Length], extension == ResourcePath.JsonExtension);
        }
        var checkErrors = new List<ContentError>();
        foreach (var check in _checks) checkErrors.AddRange(check.Run(_store));
        return new ValidationReport(checkedCount, skipped, walk.Problems.Concat(_store.Errors).Concat(checkErrors).ToList());
    }

    /// <summary>
    /// Reads one file again, by its resource path, and loads it as <see cref="Run"/> would, with what it names as
    /// loaded before; returns the faults it adds.
    /// </summary>
    public List<ContentError> CheckFile(string path, bool isJson)
    {
        var before = _store.Errors.Count;
        Forget(path);
        Check(path, isJson);
        return _store.Errors.Skip(before).ToList();
    }

    /// <summary>Forgets what was loaded from one file, so that whatever loads it next reads it again.</summary>
    public void Forget(string path) => _store.Forget(path);

    private void Check(string path, bool isJson)
    {
        var text = _store.LoadText(path);
        if (text == null || !isJson) return;
        var json = _store.ReadJson<JsonElement?>(text, path + ResourcePath.JsonExtension);
        if (json is not { ValueKind: JsonValueKind.Object } top) return;
        if (top.TryGetProperty("type", out _)) _store.Load<Asset>(path);
        else if (IsTemplate(top)) _store.LoadTemplate(path);
    }

    private static bool IsTemplate(JsonElement top)
    {
        foreach (var member in TemplateMembers)
        {
            if (top.TryGetProperty(member, out _)) return true;
        }
        return false;
    }
}
