using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// Loads every file of a content folder with one resource store and gathers every fault. A file's kind is read
/// from its top level: a "type" member makes an asset, a "components", "children" or "template" member a template,
/// any other object (and every .txt) is text, whose JSON, if it is .json, must still parse. A .json file that is not
/// an object at all (<c>true</c>, <c>[]</c>) is none of these and is reported. The checks over the whole content run last.
/// </summary>
public sealed class ContentValidator
{
    private static readonly string[] TemplateMembers = { "components", "children", "template" };

    private readonly ResourceStore _store;
    private readonly IReadOnlyList<IContentCheck> _checks;
    private readonly List<ContentError> _shapeErrors = new();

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
        // A file the store also read as an asset has already said it is not an object: say it once.
        var errors = walk.Problems.Concat(_store.Errors).Concat(_shapeErrors).Concat(checkErrors).Distinct().ToList();
        return new ValidationReport(checkedCount, skipped, errors);
    }

    /// <summary>
    /// Reads one file again, by its resource path, and loads it as <see cref="Run"/> would, with what it names as
    /// loaded before; returns the faults it adds.
    /// </summary>
    public List<ContentError> CheckFile(string path, bool isJson)
    {
        var before = _store.Errors.Count;
        var shapesBefore = _shapeErrors.Count;
        Forget(path);
        Check(path, isJson);
        return _store.Errors.Skip(before).Concat(_shapeErrors.Skip(shapesBefore)).ToList();
    }

    /// <summary>Forgets what was loaded from one file, so that whatever loads it next reads it again.</summary>
    public void Forget(string path) => _store.Forget(path);

    private void Check(string path, bool isJson)
    {
        var text = _store.LoadText(path);
        if (text == null || !isJson) return;
        var json = _store.ReadJson<JsonElement?>(text, path + ResourcePath.JsonExtension);
        if (json is not { } parsed) return;
        if (parsed.ValueKind != JsonValueKind.Object)
        {
            _shapeErrors.Add(new ContentError(path + ResourcePath.JsonExtension, "", "", JsonKinds.Expected("an object", parsed)));
            return;
        }
        var top = parsed;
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
