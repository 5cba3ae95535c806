using System.Numerics;

namespace BeastLeap.Desktop.Drawing.Batching;

/// <summary>
/// What a still renderer is batched by: its rim colour and the stretch of road its centre stands on. Compared
/// field by field, not through the runtime's lazily made comparers, so that the first lookup in play allocates nothing.
/// </summary>
public readonly record struct StaticBatchKey(Vector4 Rim, int Stretch)
{
    public bool Equals(StaticBatchKey other) => Rim == other.Rim && Stretch == other.Stretch;

    public override int GetHashCode() => HashCode.Combine(Rim.GetHashCode(), Stretch);
}
