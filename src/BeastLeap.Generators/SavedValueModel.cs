namespace BeastLeap.Generators;

/// <summary>One declared saved value: <paramref name="IsBool"/> values are kept as 1 (on) or 0 (off).</summary>
internal sealed record SavedValueModel(string Key, bool IsBool, string DefaultLiteral, bool StoreDefaultOnRead);
