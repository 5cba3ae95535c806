namespace BeastLeap.Engine;

/// <summary>Saved integers by key. Changes are kept in memory and made durable by <see cref="Flush"/>.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    void DeleteAll();

    /// <summary>Writes pending changes; the scene calls it at the end of every frame and at shutdown.</summary>
    void Flush();
}
