using System.Numerics;

/// <summary>Shifts its object once, when it wakes, by a random factor in <see cref="range"/> of <see cref="direction"/>.</summary>
public sealed class PositionRandomizer : Component
{
    /// <summary>World direction of the shift; its length scales the shift.</summary>
    public Vector3 direction = Vector3.UnitX;

    /// <summary>Lowest (x) and highest (y) factor of <see cref="direction"/>; both ends can come up.</summary>
    public Vector2 range = new(-8f, 8f);

    protected override void Awake() => Transform.Position += direction * Random.Range(range.X, range.Y);
}
