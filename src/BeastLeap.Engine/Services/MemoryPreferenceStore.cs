/*
 * Holds preferences in memory for the life of the instance, passing reads and writes to one
 * PreferenceValues; nothing reaches disk.
 */
namespace BeastLeap.Engine;

public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceValues _values = new();

    /// <summary>The whole numbers kept.</summary>
    public IReadOnlyDictionary<string, int> Values => _values.Numbers;

    /// <summary>The texts kept.</summary>
    public IReadOnlyDictionary<string, string> Texts => _values.Texts;

    public bool HasKey(string key) => _values.Has(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    /// <summary>
    /// Drops any text under the same key, so GetString then gives its default.
    /// </summary>
    public void SetInt(string key, int value) => _values.SetInt(key, value);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    /// <summary>
    /// A null value throws before anything changes.
    /// </summary>
    public void SetString(string key, string value) => _values.SetString(key, value);

    public void DeleteAll() => _values.Clear();

    public void QueueWrite(bool immediately = false)
    {
    }

    /// <summary>
    /// True at once, since no write is ever pending.
    /// </summary>
    public bool Flush() => true;
}
