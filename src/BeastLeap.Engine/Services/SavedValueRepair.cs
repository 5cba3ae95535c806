namespace BeastLeap.Engine;

/// <summary>What a read makes of a stored value outside its declared range.</summary>
public enum SavedValueRepair
{
    /// <summary>The nearer end of the range.</summary>
    Clamp,

    /// <summary>The declared default.</summary>
    Default,
}
