using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>An oriented box; <see cref="size"/> is its full size in the object's own axes and scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    private protected override ShapeInputs CurrentShapeInputs() => new(center, size);

    private protected override ColliderShape BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale) =>
        ColliderShape.Box(Vector3.Transform(center, localToWorld), rotation, size * lossyScale * 0.5f);
}
