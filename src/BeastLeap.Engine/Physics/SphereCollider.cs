using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>A sphere; its radius grows with the largest of the object's scale factors.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    private protected override ShapeInputs CurrentShapeInputs() => new(center, new Vector3(radius));

    private protected override ColliderShape BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale)
    {
        var scale = Vector3.Abs(lossyScale);
        return ColliderShape.Sphere(Vector3.Transform(center, localToWorld), radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
