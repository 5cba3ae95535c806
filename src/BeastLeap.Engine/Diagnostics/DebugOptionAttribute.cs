namespace BeastLeap.Engine;

/// <summary>
/// Marks a field as a debug option: the debug-options generator writes a descriptor for it, which a debug console
/// lists and edits live. Supported field types: <see cref="bool"/>, <see cref="int"/>, <see cref="float"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class DebugOptionAttribute(float min, float max) : Attribute
{
    public DebugOptionAttribute() : this(0, 1)
    {
    }

    public float Min { get; } = min;

    public float Max { get; } = max;

    /// <summary>How far one press of the console's keys moves the value; 0 picks a tenth of the range (1 for whole numbers).</summary>
    public float Step { get; set; }
}
