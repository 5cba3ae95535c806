using System.Globalization;
using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// Saved integers in a JSON object file ({"Volume": 80, ...}). <see cref="Flush"/> writes only after a change: a new
/// temporary file in the same folder (never opened through whatever already stands at its name), flushed to disk;
/// the file it replaces is first copied to ".bak" by the same route, then the temporary is renamed over the file and
/// the folder synced, so a save and a ".bak" are on disk at every moment. Only a file that was read and did not
/// parse is corrupt: it is moved aside as "NAME.corrupt-TIMESTAMP" and reported, and the ".bak" is tried next. A file
/// that cannot be read at all (no permission, a FIFO or device, far too large) is left as it is: the run plays on
/// defaults and writes nothing. A failed read is never written back over a good file.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>A real save is well under a kilobyte; a file past this size is not one and is not read.</summary>
    public const int MaximumFileSize = 1 << 20;

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    // The scene flushes every frame; a folder that cannot be written is not hammered at that rate.
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _clock;
    private bool _dirty;
    private bool _writeFailing;
    private bool _savingOff;
    private bool _backupBlockReported;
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

    private string BackupTempPath => BackupPath + ".tmp";

    /// <summary>Called with the name of each step of a save once it is on disk; tests stop a save there, as a kill would.</summary>
    internal Action<string>? StepDone { get; set; }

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
        if (!_dirty || _savingOff || (_writeFailing && _clock() < _retryAt)) return;
        try
        {
            Write();
            _dirty = false;
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure($"cannot save preferences: {e.Message}");
        }
    }

    private void ReportWriteFailure(string problem)
    {
        if (!_writeFailing) Log.Error($"{FilePath}: {problem}");
        _writeFailing = true;
        _retryAt = _clock() + RetryDelay;
    }

    private void Write()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        if (FileProbe.KindOf(FilePath) == FileKind.Directory) throw new IOException(FolderInTheWay);
        WriteNew(TempPath, stream => JsonSerializer.Serialize(stream, _values, WriteOptions));
        StepDone?.Invoke("temporary file written");
        if (FileProbe.KindOf(FilePath, followLinks: true) == FileKind.Regular) KeepBackup();
        File.Move(TempPath, FilePath, overwrite: true);
        StepDone?.Invoke("save renamed into place");
        FileProbe.SyncFolder(folder);
    }

    private string FolderInTheWay => "a folder stands where the save goes: nothing can be saved until it is moved away";

    /// <summary>Copies the save about to be replaced to ".bak" through a temporary of its own, so the old ".bak" stays until the new one is whole.</summary>
    private void KeepBackup()
    {
        if (FileProbe.KindOf(BackupPath) == FileKind.Directory)
        {
            if (!_backupBlockReported) Log.Error($"{BackupPath}: a folder stands where the backup goes: saves go on without a backup");
            _backupBlockReported = true;
            return;
        }
        WriteNew(BackupTempPath, stream =>
        {
            using var source = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            source.CopyTo(stream);
        });
        StepDone?.Invoke("backup copy written");
        File.Move(BackupTempPath, BackupPath, overwrite: true);
        StepDone?.Invoke("backup renamed into place");
    }

    /// <summary>
    /// Creates the file new and exclusive, writes it and flushes it to disk. Whatever stood at the name (a copy left
    /// by a kill, or a link planted to send the save elsewhere) is removed first, never written through.
    /// </summary>
    private static void WriteNew(string path, Action<Stream> write)
    {
        if (FileProbe.KindOf(path) != FileKind.Missing) File.Delete(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        write(stream);
        stream.Flush(flushToDisk: true);
    }

    private void Load()
    {
        if (TryLoad(FilePath) || TryLoad(BackupPath)) return;
        _values.Clear();
    }

    /// <summary>
    /// True when loading ends at this file: its values were taken, or it could not be read and is left alone. A file
    /// that was read and did not parse is moved aside and reported, and false sends the load on to the next file.
    /// </summary>
    private bool TryLoad(string path)
    {
        var kind = FileProbe.KindOf(path, followLinks: true);
        if (kind == FileKind.Missing) return false;
        if (kind == FileKind.Directory)
        {
            if (path == FilePath) ReportWriteFailure(FolderInTheWay);
            return false;
        }
        if (kind == FileKind.Special) return LeaveAlone(path, "it is not a regular file");
        byte[]? bytes;
        try
        {
            bytes = ReadCapped(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LeaveAlone(path, e.Message);
        }
        if (bytes == null) return LeaveAlone(path, $"it is larger than {MaximumFileSize} bytes");
        var problem = Parse(bytes);
        if (problem == null) return true;
        _values.Clear();
        var aside = SetAside(path);
        Log.Error($"{path}: preferences could not be read ({problem}); kept as {aside ?? "it was, since it could not be moved"}");
        return false;
    }

    private bool LeaveAlone(string path, string why)
    {
        _values.Clear();
        _savingOff = true;
        Log.Error($"{path}: the saved preferences cannot be read ({why}); the file is left as it is, this run plays on defaults and saves nothing");
        return true;
    }

    /// <summary>The file's bytes, or null when it holds more than <see cref="MaximumFileSize"/> (whatever size it claims).</summary>
    private static byte[]? ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaximumFileSize + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        return length > MaximumFileSize ? null : buffer.AsSpan(0, length).ToArray();
    }

    /// <summary>Why the text is not a saved-preferences object, or null after taking its values.</summary>
    private string? Parse(byte[] text)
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
