namespace BeastLeap.Engine;

/// <summary>
/// Saved whole numbers and texts by key (one kind per key: setting one kind replaces the other), read and changed on the game's thread. Changes are kept in
/// memory; <see cref="QueueWrite"/>
/// hands them on to be made durable without waiting for the disk, and <see cref="Flush"/> makes them durable now.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>The text kept at <paramref name="key"/>; <paramref name="defaultValue"/> when there is none, or a number is kept there.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void DeleteAll();

    /// <summary>
    /// Hands the changes so far to be written in the background: a few times a second at most, or as soon as the
    /// disk allows when <paramref name="immediately"/>. Never waits for the disk; the scene calls it every frame.
    /// </summary>
    void QueueWrite(bool immediately = false);

    /// <summary>Writes every change now and waits for it (quitting, tools); true when every change is on disk.</summary>
    bool Flush();
}
