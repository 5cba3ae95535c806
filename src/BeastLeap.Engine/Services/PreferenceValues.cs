using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// The saved values of a store: whole numbers and texts by key, one kind per key (setting a key to one kind drops
/// what it held of the other). Copying into another set allocates nothing once that set has grown to this size.
/// </summary>
internal sealed class PreferenceValues
{
    public Dictionary<string, int> Numbers { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public int Count => Numbers.Count + Texts.Count;

    public bool Has(string key) => Numbers.ContainsKey(key) || Texts.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => Numbers.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) => Texts.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>True when the key did not already hold this number.</summary>
    public bool SetInt(string key, int value)
    {
        if (Numbers.TryGetValue(key, out var old) && old == value) return false;
        Texts.Remove(key);
        Numbers[key] = value;
        return true;
    }

    /// <summary>True when the key did not already hold this text.</summary>
    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (Texts.TryGetValue(key, out var old) && old == value) return false;
        Numbers.Remove(key);
        Texts[key] = value;
        return true;
    }

    public void Remove(string key)
    {
        Numbers.Remove(key);
        Texts.Remove(key);
    }

    /// <summary>True when there was anything to clear.</summary>
    public bool Clear()
    {
        if (Count == 0) return false;
        Numbers.Clear();
        Texts.Clear();
        return true;
    }

    public void CopyTo(PreferenceValues target)
    {
        target.Clear();
        foreach (var (key, value) in Numbers) target.Numbers[key] = value;
        foreach (var (key, value) in Texts) target.Texts[key] = value;
    }

    /// <summary>Writes the values as one JSON object: numbers, then texts.</summary>
    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in Numbers) writer.WriteNumber(key, value);
        foreach (var (key, value) in Texts) writer.WriteString(key, value);
        writer.WriteEndObject();
    }
}
