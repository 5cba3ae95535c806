namespace BeastLeap.Game.Tests.Fixtures;

/// <summary>
/// A store in memory that keeps a copy of its values at every hand-over to the writer: each copy is a save the disk
/// could be left holding when the game is killed after that write.
/// </summary>
internal sealed class SnapshotStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _values = new();

    public List<(IReadOnlyDictionary<string, int> Numbers, IReadOnlyDictionary<string, string> Texts)> Writes { get; } = new();

    public bool HasKey(string key) => _values.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _values.SetInt(key, value);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetString(string key, string value) => _values.SetString(key, value);

    public void DeleteAll() => _values.DeleteAll();

    public void QueueWrite(bool immediately = false) =>
        Writes.Add((new Dictionary<string, int>(_values.Values), new Dictionary<string, string>(_values.Texts)));

    public bool Flush()
    {
        QueueWrite();
        return true;
    }
}
