namespace BeastLeap.Engine;

/// <summary>
/// Saved values in a compact JSON object file ({"Volume":80,"Greeting":"hi",...}), written behind the game. A change marks the
/// values changed; <see cref="QueueWrite"/> (every frame) copies them for a background writer, which writes at
/// most every <see cref="WriteInterval"/>, or at once when asked, with <see cref="SaveFileWriter"/>'s crash safety.
/// The game's thread never waits for the disk. A write that fails (a full disk, a read-only folder) is reported
/// once and tried again a second later; the values stay in memory and the file on disk stays as it was. Reading
/// keeps what it can (<see cref="SaveFileLoader"/>); a file that cannot be read at all is left as it is and this
/// run saves nothing.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>The most a save file holds, both read and written: a real save is a few kilobytes at most.</summary>
    public const int MaximumFileSize = 1 << 20;

    /// <summary>The least time between two background writes: changes within it are written together.</summary>
    public static readonly TimeSpan WriteInterval = TimeSpan.FromMilliseconds(250);

    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly PreferenceValues _values;
    private readonly SaveFileWriter _file;
    private readonly bool _savingOff;

    // Handed from the game's thread to the writer under _gate; the writer swaps it with its own copy to write.
    private readonly object _gate = new();
    private PreferenceValues _handed = new();
    private bool _hasHanded;
    private bool _immediately;
    private bool _stopping;
    private long _nextWriteAt;
    private Thread? _writer;

    // One write at a time, from the writer or from Flush.
    private readonly object _diskGate = new();
    private PreferenceValues _writing = new();
    private bool _failing;
    private bool _tooLargeReported;

    private bool _changed;

    /// <param name="clock">the current time: names corrupt copies</param>
    /// <param name="rules">the declared saved values; a stored value outside its range is read repaired, and named in the log</param>
    public JsonFilePreferenceStore(string folder, string fileName = DefaultFileName, Func<DateTime>? clock = null, IReadOnlyList<SavedValueRule>? rules = null)
    {
        _file = new SaveFileWriter(Path.Combine(Path.GetFullPath(folder), fileName));
        var loader = new SaveFileLoader(rules ?? [], clock ?? (() => DateTime.UtcNow));
        loader.Load(FilePath, BackupPath);
        _values = loader.Values;
        _savingOff = loader.LeftAlone;
        if (loader.FolderInTheWay) ReportWriteFailure(SaveFileWriter.FolderInTheWay);
        if (!_savingOff) _file.SweepStaleTemporaries();
    }

    public string FilePath => _file.FilePath;

    public string BackupPath => _file.BackupPath;

    /// <summary>
    /// Called, on the writing thread, with the name of each step of a save once it is on disk ("temporary file
    /// written", "backup copy written", "backup renamed into place", "save renamed into place"): tests and tools
    /// watch saves there, or stop one as a kill would.
    /// </summary>
    public Action<string>? StepDone
    {
        get => _file.StepDone;
        set => _file.StepDone = value;
    }

    public bool HasKey(string key) => _values.Has(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _changed |= _values.SetInt(key, value);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetString(string key, string value) => _changed |= _values.SetString(key, value);

    public void DeleteAll() => _changed |= _values.Clear();

    public void QueueWrite(bool immediately = false)
    {
        if (_savingOff || (!_changed && !immediately)) return;
        lock (_gate)
        {
            HandOver();
            if (!_hasHanded) return;
            _immediately |= immediately;
            if (_writer == null)
            {
                // Started from the game's flow, so it logs where the game logs.
                _writer = new Thread(WriteInBackground) { IsBackground = true, Name = "save writer" };
                _writer.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    public bool Flush()
    {
        if (_savingOff) return !_changed;
        StopWriter();
        lock (_gate) HandOver();
        return WriteHanded() && !_hasHanded;
    }

    public void Dispose() => Flush();

    /// <summary>Copies the values for the writer when they changed; under <see cref="_gate"/>. No allocation once the copy has grown to the values'
    /// size.</summary>
    private void HandOver()
    {
        if (!_changed) return;
        _values.CopyTo(_handed);
        _hasHanded = true;
        _changed = false;
    }

    private void StopWriter()
    {
        Thread? writer;
        lock (_gate)
        {
            writer = _writer;
            if (writer == null) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        writer.Join();
        lock (_gate)
        {
            _stopping = false;
            _writer = null;
        }
    }

    private void WriteInBackground()
    {
        while (WaitForWork())
        {
            bool written;
            try
            {
                written = WriteHanded();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{FilePath}: saving");
                written = false;
            }
            lock (_gate) _nextWriteAt = Environment.TickCount64 + (long)(written ? WriteInterval : RetryDelay).TotalMilliseconds;
        }
    }

    /// <summary>Waits until there is something to write and its time has come; false when the writer is to stop (Flush writes the rest).</summary>
    private bool WaitForWork()
    {
        lock (_gate)
        {
            while (!_stopping && !_hasHanded) Monitor.Wait(_gate);
            while (!_stopping && !_immediately && Environment.TickCount64 < _nextWriteAt)
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(_nextWriteAt - Environment.TickCount64));
            _immediately = false;
            return !_stopping;
        }
    }

    /// <summary>Writes the values last handed over, if any; false when the write failed and they wait to be tried again.</summary>
    private bool WriteHanded()
    {
        lock (_diskGate)
        {
            lock (_gate)
            {
                if (!_hasHanded) return true;
                (_handed, _writing) = (_writing, _handed);
                _hasHanded = false;
            }
            try
            {
                var text = _file.Serialize(_writing);
                if (text.Length > MaximumFileSize)
                {
                    if (!_tooLargeReported) Log.Error(
                        $"{FilePath}: the save has grown to {text.Length} bytes, past the {MaximumFileSize} that are read back: it is not written, and the " +
                        $"file on disk stays as it was");
                    _tooLargeReported = true;
                    return false;
                }
                _file.Write(text);
                if (_failing) Log.Info($"{FilePath}: saving works again");
                _failing = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportWriteFailure($"cannot save preferences: {e.Message}; the game plays on and keeps its progress in memory");
                lock (_gate)
                {
                    // Unless newer values came meanwhile, these are the ones to try again.
                    if (!_hasHanded) (_handed, _writing, _hasHanded) = (_writing, _handed, true);
                }
                return false;
            }
        }
    }

    private void ReportWriteFailure(string problem)
    {
        if (!_failing) Log.Error($"{FilePath}: {problem}");
        _failing = true;
    }
}
