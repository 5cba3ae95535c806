namespace BeastLeap.Engine;

/// <summary>Yield this from a routine to resume at the end of this frame, after contacts.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
