namespace BeastLeap.Generators;

/// <summary>
/// One declared saved value, or a family of them when <paramref name="Suffix"/> is not null (the key is
/// <paramref name="Prefix"/>, an identity, <paramref name="Suffix"/>). Bools are kept as 1 or 0; a text has
/// <paramref name="TextDefault"/> and no range.
/// </summary>
internal sealed record SavedValueModel(
    string Name,
    string Prefix,
    string? Suffix,
    bool IsBool,
    int Default,
    int Min,
    int Max,
    bool RepairToDefault,
    bool StoreDefaultOnRead,
    bool Counter,
    string? TextDefault = null)
{
    public bool IsPattern => Suffix is not null;

    public bool IsText => TextDefault is not null;

    public string TypeName => IsText ? "string" : IsBool ? "bool" : "int";
}
