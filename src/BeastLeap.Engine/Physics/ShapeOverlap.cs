using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>Whether two world shapes overlap; touching counts.</summary>
internal static class ShapeOverlap
{
    /// <summary>Cross products shorter than this come from nearly parallel edges; the face axes cover them.</summary>
    internal const float ParallelAxisLengthSquared = 1e-6f;

    /// <summary>Two boxes have 15 candidate separating axes: 3 faces of each and 9 edge-edge crosses.</summary>
    internal const int BoxAxisCount = 15;

    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Sphere) return SphereOverlaps(a, b);
        if (b.Kind == ShapeKind.Sphere) return SphereOverlaps(b, a);
        return BoxesOverlap(a, b);
    }

    /// <summary>The candidate axis <paramref name="index"/> (0..14) for two boxes; false when it is degenerate.</summary>
    internal static bool TryGetBoxAxis(in ColliderShape a, in ColliderShape b, int index, out Vector3 axis)
    {
        axis = index switch
        {
            < 3 => a.Axis(index),
            < 6 => b.Axis(index - 3),
            _ => Vector3.Cross(a.Axis((index - 6) / 3), b.Axis((index - 6) % 3)),
        };
        return index < 6 || axis.LengthSquared() > ParallelAxisLengthSquared;
    }

    private static bool SphereOverlaps(in ColliderShape sphere, in ColliderShape other)
    {
        if (other.Kind == ShapeKind.Sphere)
        {
            var reach = sphere.Radius + other.Radius;
            return Vector3.DistanceSquared(sphere.Center, other.Center) <= reach * reach;
        }
        var nearest = other.ClosestPoint(sphere.Center);
        return Vector3.DistanceSquared(nearest, sphere.Center) <= sphere.Radius * sphere.Radius;
    }

    private static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        var between = b.Center - a.Center;
        // Two boxes square to the world share their face axes, and each edge cross is zero or one of them again:
        // the three face tests decide alone, with the same sums.
        var axes = a.IsAxisAligned && b.IsAxisAligned ? 3 : BoxAxisCount;
        for (var i = 0; i < axes; i++)
        {
            if (!TryGetBoxAxis(a, b, i, out var axis)) continue;
            if (MathF.Abs(Vector3.Dot(between, axis)) > a.ProjectedRadius(axis) + b.ProjectedRadius(axis)) return false;
        }
        return true;
    }
}
