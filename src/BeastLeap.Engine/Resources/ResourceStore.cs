using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// Content loaded by resource path from one folder: "Props/Bridge" is the file Props/Bridge.json under the root.
/// A path that leaves the root is refused, never read. Each file is read, parsed and checked once and kept; faults
/// are reported as <see cref="ContentError"/>s (kept in <see cref="Errors"/> and written to the log) and loading goes
/// on past them, so that one run finds them all. Nothing here throws for bad content: a load that fails returns null.
/// An entry is unused when code has released it (or never asked for it itself) and no entry in use refers to it;
/// text is never in use once returned.
/// </summary>
public sealed class ResourceStore
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 256 };
    private static readonly JsonSerializerOptions RecordOptions = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip };
    private static readonly string[] TextExtensions = { ResourcePath.JsonExtension, ".txt" };

    /// <summary>Limits far above the game's own content (its largest file is under 50 KB, its longest array 60
    /// items, its largest level under 2,000 objects, its deepest chain of nested templates a few): a file past
    /// one is a content error found at once, instead of a load that runs for minutes or out of memory.</summary>
    public const int MaxFileBytes = 4 << 20;

    public const int MaxArrayLength = 10_000;

    public const int MaxNestingDepth = 16;

    public const int MaxTemplateObjects = 20_000;

    /// <summary>An object's name is in the path of every object and field below it: a long one would cost each of them.</summary>
    public const int MaxNameLength = 256;

    private readonly string _realRoot;
    private readonly Dictionary<string, CacheEntry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly List<string> _building = new();
    private readonly List<ContentError> _errors = new();

    public ResourceStore(string root, ContentTypeCatalogue types)
    {
        Root = Path.GetFullPath(root);
        Types = types;
        _realRoot = ResourcePath.RealPath(Root) ?? Root;
    }

    public string Root { get; }

    /// <summary>The classes that "type" members may name.</summary>
    public ContentTypeCatalogue Types { get; }

    /// <summary>Whether each fault is also written to the log as it is found (tools that list them turn this off).</summary>
    public bool LogErrors { get; set; } = true;

    /// <summary>Every fault found so far, in the order found.</summary>
    public IReadOnlyList<ContentError> Errors => _errors;

    /// <summary>How many template and asset files have been parsed: instantiating never adds to it.</summary>
    public int FilesParsed { get; private set; }

    public bool IsLoaded(string path) => _entries.TryGetValue(path, out var entry) && entry.Value != null || _texts.ContainsKey(path);

    /// <summary>The text of "path.json", else "path.txt", as written; null (reported) when there is none.</summary>
    public string? LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var cached)) return cached;
        if (RefusePath(path, out var problem)) return Fail<string>(problem);
        foreach (var extension in TextExtensions)
        {
            var file = Confine(path + extension);
            if (file == null) return Fail<string>($"resource path '{path}' leads outside the content folder");
            if (!File.Exists(file)) continue;
            var text = ReadFile(path + extension, file);
            if (text != null) _texts[path] = text;
            return text;
        }
        return Fail<string>($"no text resource at '{path}'");
    }

    /// <summary>Plain records from JSON text: members matched to fields and properties by name, others ignored.</summary>
    public T? ReadJson<T>(string text, string source = "JSON text")
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, RecordOptions);
        }
        catch (JsonException e)
        {
            Report(new ContentError(source, "", "", JsonKinds.ParseProblem(e)));
        }
        catch (NotSupportedException e)
        {
            Report(new ContentError(source, "", "", $"cannot be read into {typeof(T).Name}: {e.Message}"));
        }
        return default;
    }

    /// <summary>The shared asset at the path; the file's "type" may name a subclass of <typeparamref name="T"/>.</summary>
    public T? Load<T>(string path) where T : Asset => (T?)Pin(AssetFor(null, "", path, typeof(T)), path);

    /// <summary>The template at the path: an object tree outside any scene; instantiate it to use it.</summary>
    public SceneObject? LoadTemplate(string path) => (SceneObject?)Pin(TemplateFor(null, "", path), path);

    /// <summary>The component of the template's root, for templates known by the component on their root.</summary>
    public T? LoadTemplate<T>(string path) where T : Component
    {
        var root = LoadTemplate(path);
        var component = root?.GetComponent<T>();
        if (root != null && component == null) Fail<T>($"no {typeof(T).Name} on the root of '{path}'");
        return component;
    }

    /// <summary>The path a loaded template (or asset) came from, for tools that write content back; null for anything made in code.</summary>
    public string? PathOf(object loaded)
    {
        foreach (var entry in _entries.Values)
        {
            if (ReferenceEquals(entry.Value, loaded)) return entry.Path;
        }
        return null;
    }

    /// <summary>Code no longer needs the resource; it goes at the next <see cref="UnloadUnused"/> unless something in use names it.</summary>
    public void Release(string path)
    {
        if (_entries.TryGetValue(path, out var entry)) entry.IsPinned = false;
        _texts.Remove(path);
    }

    /// <summary>Forgets one file whatever uses it, so that the next load reads it again (a tool checking edits of it).</summary>
    public void Forget(string path)
    {
        _entries.Remove(path);
        _texts.Remove(path);
    }

    /// <summary>Forgets every unused entry (see the class summary); returns how many went.</summary>
    public int UnloadUnused()
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        var toVisit = new Stack<string>();
        foreach (var entry in _entries.Values)
        {
            if (entry.IsPinned || entry.IsLoading) toVisit.Push(entry.Path);
        }
        while (toVisit.Count > 0)
        {
            var path = toVisit.Pop();
            if (!used.Add(path) || !_entries.TryGetValue(path, out var entry)) continue;
            foreach (var dependency in entry.Dependencies) toVisit.Push(dependency);
        }
        var removed = _texts.Count;
        _texts.Clear();
        foreach (var path in _entries.Keys.ToList())
        {
            if (used.Contains(path)) continue;
            _entries.Remove(path);
            removed++;
        }
        return removed;
    }

    internal void Report(ContentError error)
    {
        _errors.Add(error);
        if (LogErrors) Log.Error(error.ToString());
    }

    /// <summary>A template that a field of <paramref name="from"/> names (null when code asks).</summary>
    internal SceneObject? TemplateFor(LoadContext? from, string field, string path)
    {
        var entry = Entry(from, field, path, isTemplate: true, typeof(SceneObject));
        if (entry is { IsLoading: true, Value: null }) Error(from, field, $"template '{path}' is used while its own root is being built");
        return entry?.Value as SceneObject;
    }

    /// <summary>A template to copy into <paramref name="from"/>: it must be complete, so one still being built is a cycle.</summary>
    internal SceneObject? NestedTemplateFor(LoadContext from, string field, string path)
    {
        var start = _building.IndexOf(path);
        if (start >= 0)
        {
            Error(from, field, "nested templates form a cycle: " + string.Join(" -> ", _building.Skip(start).Append(path)));
            return null;
        }
        if (_building.Count >= MaxNestingDepth)
        {
            Error(from, field, $"templates nest more than {MaxNestingDepth} deep: " + string.Join(" -> ", _building.Append(path)));
            return null;
        }
        return TemplateFor(from, field, path);
    }

    internal Asset? AssetFor(LoadContext? from, string field, string path, Type type)
    {
        var asset = Entry(from, field, path, isTemplate: false, type)?.Value as Asset;
        if (asset == null || type.IsInstanceOfType(asset)) return asset;
        Error(from, field, $"'{path}' is a {asset.GetType().Name}, not a {type.Name}");
        return null;
    }

    private CacheEntry? Entry(LoadContext? from, string field, string path, bool isTemplate, Type assetType)
    {
        if (RefusePath(path, out var problem)) return Error(from, field, problem);
        if (from != null && _entries.TryGetValue(from.ResourcePath, out var referrer)) referrer.Dependencies.Add(path);
        if (!_entries.TryGetValue(path, out var entry)) entry = LoadEntry(path, isTemplate, assetType);
        if (entry == null) return Error(from, field, $"resource path '{path}' leads outside the content folder");
        if (entry.Missing != null) return Error(from, field, entry.Missing);
        if (entry.IsTemplate != isTemplate && entry.Value != null) return Error(from, field,
            $"'{path}' is {entry.Kind}, not {(isTemplate ? "a template" : "an asset")}");
        return entry;
    }

    private CacheEntry? LoadEntry(string path, bool isTemplate, Type assetType)
    {
        var file = Confine(path + ResourcePath.JsonExtension);
        if (file == null) return null;
        if (!File.Exists(file)) return _entries[path] = new CacheEntry(path, isTemplate) { Missing = $"no resource at '{path}'" };

        var entry = _entries[path] = new CacheEntry(path, isTemplate) { IsLoading = true };
        _building.Add(path);
        try
        {
            using var document = Parse(path + ResourcePath.JsonExtension, file);
            if (document != null) entry.Value = Build(path, document.RootElement, isTemplate, assetType, entry);
        }
        finally
        {
            _building.RemoveAt(_building.Count - 1);
            entry.IsLoading = false;
        }
        return entry;
    }

    private object? Build(string path, JsonElement json, bool isTemplate, Type assetType, CacheEntry entry)
    {
        if (isTemplate)
        {
            var context = new LoadContext(this, path, null);
            return TemplateBuilder.Build(context, json, root => entry.Value = context.Root = root);
        }
        return AssetBuilder.Build(new LoadContext(this, path, null), json, assetType, asset => entry.Value = asset);
    }

    private JsonDocument? Parse(string fileName, string file)
    {
        var text = ReadFile(fileName, file);
        if (text == null) return null;
        FilesParsed++;
        try
        {
            var document = JsonDocument.Parse(text, DocumentOptions);
            if (LongArray(document.RootElement, "") is not { } place) return document;
            document.Dispose();
            Report(new ContentError(fileName, "", place.Where, $"an array of {place.Length} items: content arrays hold at most {MaxArrayLength}"));
            return null;
        }
        catch (JsonException e)
        {
            Report(new ContentError(fileName, "", "", JsonKinds.ParseProblem(e)));
            return null;
        }
    }

    /// <summary>The first array longer than <see cref="MaxArrayLength"/>, with where it is ("children[2].components").</summary>
    private static (string Where, int Length)? LongArray(JsonElement json, string where)
    {
        if (json.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in json.EnumerateObject())
            {
                if (LongArray(member.Value, JsonKinds.Join(where, member.Name)) is { } found) return found;
            }
        }
        else if (json.ValueKind == JsonValueKind.Array)
        {
            var length = json.GetArrayLength();
            if (length > MaxArrayLength) return (where, length);
            var index = 0;
            foreach (var item in json.EnumerateArray())
            {
                if (LongArray(item, $"{where}[{index++}]") is { } found) return found;
            }
        }
        return null;
    }

    /// <summary>The text of a regular file within <see cref="MaxFileBytes"/>; anything else is reported and not read.</summary>
    private string? ReadFile(string fileName, string file)
    {
        var problem = FileProbe.KindOf(file, followLinks: true) switch
        {
            FileKind.Special => "is not a regular file",
            FileKind.Directory => "is a folder",
            _ => new FileInfo(file).Length > MaxFileBytes ? $"is larger than {MaxFileBytes} bytes: no content file is" : null,
        };
        if (problem != null)
        {
            Report(new ContentError(fileName, "", "", problem));
            return null;
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(new ContentError(fileName, "", "", $"cannot be read: {e.Message}"));
            return null;
        }
    }

    private string? Confine(string fileName) => ResourcePath.Confine(_realRoot, fileName);

    private static bool RefusePath(string path, out string problem)
    {
        problem = ResourcePath.Problem(path)!;
        return problem != null;
    }

    private object? Pin(object? loaded, string path)
    {
        if (loaded != null) _entries[path].IsPinned = true;
        return loaded;
    }

    private CacheEntry? Error(LoadContext? from, string field, string problem)
    {
        if (from != null) from.Error(field, problem);
        else Report(new ContentError("", "", "", problem));
        return null;
    }

    private T? Fail<T>(string problem) where T : class
    {
        Report(new ContentError("", "", "", problem));
        return null;
    }
}
