namespace BeastLeap.Engine;

/// <summary>
/// Declares one saved value on a static partial class; the saved-values generator writes its key constant and
/// typed accessors. Supported types: <see cref="int"/>, <see cref="bool"/> (kept as 1 or 0) and <see cref="string"/> (no range). A class that also
/// declares <c>static IPreferenceStore Store { get; }</c> gets accessors without a store argument, reading that one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class SavedValueAttribute(string key, Type type, object defaultValue) : SavedDeclarationAttribute(type, defaultValue)
{
    /// <summary>The key in the store; it also names the constant and the accessors, so it must be a C# name.</summary>
    public string Key { get; } = key;

    /// <summary>When true, IncreaseX and DecreaseX are written too: a step of one that stops at the range's ends.</summary>
    public bool Counter { get; set; }
}
