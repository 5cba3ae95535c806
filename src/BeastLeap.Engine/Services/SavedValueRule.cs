using System.Globalization;

namespace BeastLeap.Engine;

/// <summary>
/// One declared saved value as the loader checks it: a key, or a pattern (<see cref="Prefix"/>, a whole number,
/// <see cref="Suffix"/>), with its range, default and repair; or, for a text, its default text alone. The
/// saved-values generator writes these.
/// </summary>
public sealed record SavedValueRule(string Prefix, string? Suffix, int Default, int Min, int Max, SavedValueRepair OutOfRange)
{
    /// <summary>The default of a saved text; null for a number. A text has no range: any text it holds is kept.</summary>
    public string? TextDefault { get; init; }

    public bool IsText => TextDefault is not null;

    /// <summary>The rule of a saved text.</summary>
    public static SavedValueRule Text(string prefix, string? suffix, string textDefault) =>
        new(prefix, suffix, 0, int.MinValue, int.MaxValue, SavedValueRepair.Clamp) { TextDefault = textDefault };

    /// <summary>A rule for one key: <see cref="Suffix"/> null means the key is <see cref="Prefix"/> itself.</summary>
    public bool IsPattern => Suffix is not null;

    public bool Matches(string key)
    {
        if (!IsPattern) return key == Prefix;
        if (key.Length <= Prefix.Length + Suffix!.Length || !key.StartsWith(Prefix, StringComparison.Ordinal)
            || !key.EndsWith(Suffix, StringComparison.Ordinal))
            return false;
        var identity = key.AsSpan(Prefix.Length, key.Length - Prefix.Length - Suffix.Length);
        return int.TryParse(identity, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
    }

    public bool InRange(int value) => value >= Min && value <= Max;

    /// <summary>The value a read gives for <paramref name="stored"/>.</summary>
    public int Repair(int stored) => InRange(stored) ? stored
        : OutOfRange == SavedValueRepair.Default ? Default
        : Math.Clamp(stored, Min, Max);

    /// <summary>The value a write keeps for <paramref name="value"/>: always within the range.</summary>
    public int Bound(int value) => Math.Clamp(value, Min, Max);
}
