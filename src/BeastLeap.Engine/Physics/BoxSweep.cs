using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// Where a box moving in a straight line first touches a shape. Shapes that already overlap the box
/// where it starts are never reported, nor are shapes it only touched before the start.
/// </summary>
internal static class BoxSweep
{
    private const int ContactRefinements = 16;

    /// <param name="direction">Unit length.</param>
    public static bool Cast(in ColliderShape box, Vector3 direction, float maxDistance, in ColliderShape target, out float distance, out Vector3 normal)
    {
        var hit = target.Kind == ShapeKind.Sphere
            ? CastAgainstSphere(box, direction, target, out distance, out normal)
            : CastAgainstBox(box, direction, target, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// A point where the box, moved to the contact, meets the target, on the target's surface. Exact for
    /// spheres; for boxes, alternate nearest points between the two, which settles inside the contact.
    /// </summary>
    public static Vector3 ContactPoint(in ColliderShape box, in ColliderShape target)
    {
        if (target.Kind == ShapeKind.Sphere) return box.ClosestPoint(target.Center);
        var onTarget = target.ClosestPoint(box.Center);
        for (var i = 0; i < ContactRefinements; i++)
        {
            var next = target.ClosestPoint(box.ClosestPoint(onTarget));
            if (Vector3.DistanceSquared(next, onTarget) < 1e-12f) break;
            onTarget = next;
        }
        return onTarget;
    }

    // Separating axes over time: the boxes overlap while every axis's projections overlap, so contact
    // begins at the latest entry among the axes, if that comes before the earliest exit.
    private static bool CastAgainstBox(in ColliderShape box, Vector3 direction, in ColliderShape target, out float distance, out Vector3 normal)
    {
        var between = target.Center - box.Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -direction;
        distance = 0f;
        normal = enterAxis;
        for (var i = 0; i < ShapeOverlap.BoxAxisCount; i++)
        {
            if (!ShapeOverlap.TryGetBoxAxis(box, target, i, out var axis)) continue;
            var gap = Vector3.Dot(between, axis);
            var reach = box.ProjectedRadius(axis) + target.ProjectedRadius(axis);
            var speed = Vector3.Dot(direction, axis);
            if (speed == 0f)
            {
                if (MathF.Abs(gap) > reach) return false;
                continue;
            }
            var first = (gap - reach) / speed;
            var last = (gap + reach) / speed;
            if (first > last) (first, last) = (last, first);
            if (first > enter)
            {
                enter = first;
                enterAxis = axis;
            }
            exit = MathF.Min(exit, last);
            if (enter > exit) return false;
        }
        if (enter <= 0f) return false;
        distance = enter;
        normal = Vector3.Normalize(Vector3.Dot(enterAxis, direction) > 0f ? -enterAxis : enterAxis);
        return true;
    }

    // Moving the box onto a sphere is moving the sphere's centre backwards onto the box grown by the
    // radius: three slabs (faces), twelve cylinders (edges) and eight spheres (corners), in the box's frame.
    private static bool CastAgainstSphere(in ColliderShape box, Vector3 direction, in ColliderShape sphere, out float distance, out Vector3 normal)
    {
        var origin = ToBoxFrame(box, sphere.Center - box.Center);
        var ray = -ToBoxFrame(box, direction);
        var h = box.HalfExtents;
        var r = sphere.Radius;
        distance = 0f;
        normal = -direction;
        if (Vector3.DistanceSquared(origin, Vector3.Clamp(origin, -h, h)) <= r * r) return false;

        var best = float.PositiveInfinity;
        for (var k = 0; k < 3; k++)
        {
            var slab = h;
            slab[k] += r;
            best = MathF.Min(best, RayEnterBox(origin, ray, slab));
            best = MathF.Min(best, RayEnterEdges(origin, ray, h, r, k));
        }
        for (var corner = 0; corner < 8; corner++)
        {
            var c = new Vector3((corner & 1) == 0 ? -h.X : h.X, (corner & 2) == 0 ? -h.Y : h.Y, (corner & 4) == 0 ? -h.Z : h.Z);
            best = MathF.Min(best, RayEnterSphere(origin - c, ray, r));
        }
        if (float.IsPositiveInfinity(best)) return false;

        distance = best;
        var outward = ContactPoint(box.Translated(direction * best), sphere) - sphere.Center;
        if (outward.LengthSquared() > Mathf.Epsilon * Mathf.Epsilon) normal = Vector3.Normalize(outward);
        return true;
    }

    private static Vector3 ToBoxFrame(in ColliderShape box, Vector3 v) =>
        new(Vector3.Dot(v, box.AxisX), Vector3.Dot(v, box.AxisY), Vector3.Dot(v, box.AxisZ));

    /// <summary>Entry distance of a ray starting outside an origin-centred box; infinity when it misses.</summary>
    private static float RayEnterBox(Vector3 origin, Vector3 ray, Vector3 halfExtents)
    {
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        for (var k = 0; k < 3; k++)
        {
            var o = origin[k];
            var d = ray[k];
            var e = halfExtents[k];
            if (d == 0f)
            {
                if (MathF.Abs(o) > e) return float.PositiveInfinity;
                continue;
            }
            var first = (-e - o) / d;
            var last = (e - o) / d;
            if (first > last) (first, last) = (last, first);
            enter = MathF.Max(enter, first);
            exit = MathF.Min(exit, last);
        }
        return enter <= exit && enter >= 0f ? enter : float.PositiveInfinity;
    }

    /// <summary>Nearest entry into the four cylinders around the box edges that run along <paramref name="axis"/>.</summary>
    private static float RayEnterEdges(Vector3 origin, Vector3 ray, Vector3 h, float radius, int axis)
    {
        var i = (axis + 1) % 3;
        var j = (axis + 2) % 3;
        var best = float.PositiveInfinity;
        for (var edge = 0; edge < 4; edge++)
        {
            var ci = (edge & 1) == 0 ? -h[i] : h[i];
            var cj = (edge & 2) == 0 ? -h[j] : h[j];
            var t = RayEnterCircle(origin[i] - ci, origin[j] - cj, ray[i], ray[j], radius);
            if (t < best && MathF.Abs(origin[axis] + t * ray[axis]) <= h[axis]) best = t;
        }
        return best;
    }

    /// <summary>Entry distance of a 2D ray into a circle at the origin; infinity when it misses or starts inside.</summary>
    private static float RayEnterCircle(float px, float py, float dx, float dy, float radius)
    {
        var a = dx * dx + dy * dy;
        if (a == 0f) return float.PositiveInfinity;
        var b = px * dx + py * dy;
        var c = px * px + py * py - radius * radius;
        var discriminant = b * b - a * c;
        if (discriminant < 0f) return float.PositiveInfinity;
        var t = (-b - MathF.Sqrt(discriminant)) / a;
        return t >= 0f ? t : float.PositiveInfinity;
    }

    /// <summary>Entry distance of a unit ray from <paramref name="offset"/> (relative to the centre) into a sphere.</summary>
    private static float RayEnterSphere(Vector3 offset, Vector3 ray, float radius)
    {
        var b = Vector3.Dot(offset, ray);
        var c = offset.LengthSquared() - radius * radius;
        var discriminant = b * b - c;
        if (discriminant < 0f) return float.PositiveInfinity;
        var t = -b - MathF.Sqrt(discriminant);
        return t >= 0f ? t : float.PositiveInfinity;
    }
}
