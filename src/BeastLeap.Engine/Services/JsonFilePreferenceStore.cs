using System.Globalization;
using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// Saved integers in a JSON object file ({"Level": 3, ...}). <see cref="Flush"/> writes only after a change: a
/// temporary file in the same folder, flushed to disk, renamed over the old file, which is kept as ".bak". A file
/// that cannot be read is moved aside as "NAME.corrupt-TIMESTAMP" and reported; the ".bak" is tried next, else the
/// store starts empty. A failed read is never written back: a good file is only replaced by a deliberate change.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    // The scene flushes every frame; a folder that cannot be written is not hammered at that rate.
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _clock;
    private bool _dirty;
    private bool _writeFailing;
    private DateTime _retryAt;

    public JsonFilePreferenceStore(string folder, string fileName = DefaultFileName)
        : this(folder, fileName, () => DateTime.UtcNow)
    {
    }

    /// <param name="clock">the current time: names corrupt copies and spaces out retries of a failed save</param>
    public JsonFilePreferenceStore(string folder, string fileName, Func<DateTime> clock)
    {
        _clock = clock;
        FilePath = Path.Combine(Path.GetFullPath(folder), fileName);
        Load();
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    private string TempPath => FilePath + ".tmp";

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes the values if they changed; a failed write is reported once and retried a second later.</summary>
    public void Flush()
    {
        if (!_dirty || (_writeFailing && _clock() < _retryAt)) return;
        try
        {
            Write();
            _dirty = false;
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) Log.Error($"{FilePath}: cannot save preferences: {e.Message}");
            _writeFailing = true;
            _retryAt = _clock() + RetryDelay;
        }
    }

    private void Write()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, _values, WriteOptions);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath);
        else File.Move(TempPath, FilePath);
    }

    private void Load()
    {
        if (TryRead(FilePath) || TryRead(BackupPath)) return;
        _values.Clear();
    }

    /// <summary>Takes the values of a readable file; a file that is there but unreadable is moved aside and reported.</summary>
    private bool TryRead(string path)
    {
        if (!File.Exists(path)) return false;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null) return true;
        _values.Clear();
        var aside = SetAside(path);
        Log.Error($"{path}: preferences could not be read ({problem}); kept as {aside ?? "it was, since it could not be moved"}");
        return false;
    }

    /// <summary>Why the text is not a saved-preferences object, or null after taking its values.</summary>
    private string? Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out var value)) return $"'{member.Name}' is not a 32-bit integer";
                _values[member.Name] = value;
            }
            return null;
        }
        catch (JsonException e)
        {
            return JsonKinds.ParseProblem(e);
        }
    }

    private string? SetAside(string path)
    {
        var stamp = _clock().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
