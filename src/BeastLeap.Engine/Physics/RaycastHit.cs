using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>What a sweep met first: the collider, how far the shape travelled, where they touched and the hit surface's normal (facing the sweep).</summary>
public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point, Vector3 Normal)
{
    public Transform Transform => Collider.Transform;
}
