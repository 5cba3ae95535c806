namespace BeastLeap.CommandLine;

/// <summary>Reads one option's value; false when the text is not one.</summary>
public delegate bool TextParser<T>(string text, out T value);
