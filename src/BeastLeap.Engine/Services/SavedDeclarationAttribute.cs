namespace BeastLeap.Engine;

/// <summary>What every saved-value declaration states: its type, its default, its range and how a read repairs a value outside it.</summary>
public abstract class SavedDeclarationAttribute(Type type, object defaultValue) : Attribute
{
    public Type Type { get; } = type;

    public object DefaultValue { get; } = defaultValue;

    /// <summary>When true, a read of an absent key writes the default, so the key exists from then on.</summary>
    public bool StoreDefaultOnRead { get; set; }

    /// <summary>The least value kept; a write below it stores it instead. A bool has none: it is on exactly at 1.</summary>
    public int Min { get; set; } = int.MinValue;

    /// <summary>The greatest value kept; a write above it stores it instead.</summary>
    public int Max { get; set; } = int.MaxValue;

    /// <summary>How a stored value outside the range reads: brought to the nearer end, or as the default.</summary>
    public SavedValueRepair OutOfRange { get; set; } = SavedValueRepair.Clamp;
}
