namespace BeastLeap.Engine;

/// <summary>
/// The shown texts of one language, keyed by the source language's text (which is also what content and code
/// write). The source language's own table maps each key to itself.
/// </summary>
public sealed class TextTable(string code, string name, IReadOnlyDictionary<string, string> texts)
{
    /// <summary>The short name the save keeps ("en", "de").</summary>
    public string Code { get; } = code;

    /// <summary>The language's name in itself, as the language setting shows it ("DEUTSCH").</summary>
    public string Name { get; } = name;

    public IReadOnlyDictionary<string, string> Texts { get; } = texts;

    public bool TryTranslate(string key, out string text) => Texts.TryGetValue(key, out text!);
}
