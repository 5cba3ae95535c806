namespace BeastLeap.Engine;

/// <summary>
/// The languages a scene's texts can be shown in and the one in use. Labels show their text through
/// <see cref="Translate"/>; <see cref="Version"/> moves on every change of language, so each shown text is looked
/// up again at once. Without a table every text shows as written. A text with letters that the table lacks is
/// shown as written and logged once, and kept in <see cref="Missing"/>.
/// </summary>
public sealed class Translations : SceneSystem
{
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private IReadOnlyList<TextTable> _tables = [];

    /// <summary>The languages there are, the source language first.</summary>
    public IReadOnlyList<TextTable> Tables => _tables;

    /// <summary>The language in use; null shows every text as written.</summary>
    public TextTable? Current { get; private set; }

    public int Version { get; private set; }

    public IReadOnlyCollection<string> Missing => _missing;

    /// <summary>Offers <paramref name="tables"/> and uses the one of <paramref name="code"/>, else the first.</summary>
    public void Offer(IReadOnlyList<TextTable> tables, string? code)
    {
        _tables = tables;
        Use(code);
    }

    /// <summary>Uses the language of <paramref name="code"/>; an unknown code uses the first there is.</summary>
    public void Use(string? code)
    {
        var table = _tables.FirstOrDefault(t => t.Code == code) ?? (_tables.Count > 0 ? _tables[0] : null);
        if (table == Current) return;
        Current = table;
        Version++;
    }

    /// <summary>The text to show for <paramref name="text"/> in the language in use.</summary>
    public string Translate(string text)
    {
        if (Current == null || text.Length == 0) return text;
        if (Current.TryTranslate(text, out var shown)) return shown;
        if (HasLetter(text) && _missing.Add(text)) Log.Warning($"texts: '{text}' has no {Current.Code} text; shown as written");
        return text;
    }

    private static bool HasLetter(string text)
    {
        foreach (var c in text)
        {
            if (char.IsLetter(c)) return true;
        }
        return false;
    }
}
