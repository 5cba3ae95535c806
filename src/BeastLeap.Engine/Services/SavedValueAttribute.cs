namespace BeastLeap.Engine;

/// <summary>
/// Declares one saved value on a static partial class; the saved-values generator writes typed accessors for it
/// over an <see cref="IPreferenceStore"/>. Supported types: <see cref="int"/> and <see cref="bool"/> (kept as 0 or 1).
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class SavedValueAttribute(string key, Type type, object defaultValue) : Attribute
{
    public string Key { get; } = key;

    public Type Type { get; } = type;

    public object DefaultValue { get; } = defaultValue;

    /// <summary>When true, a read of an absent key writes the default, so the key exists from then on.</summary>
    public bool StoreDefaultOnRead { get; set; }
}
