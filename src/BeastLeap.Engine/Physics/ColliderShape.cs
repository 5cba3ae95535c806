using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// A collider's shape in world space: an oriented box (centre, unit axes, half extents) or a sphere,
/// with its axis-aligned bounds. Shapes are closed, so a zero-size shape is a point (or a flat box)
/// that still touches whatever contains it.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Bounds Bounds;
    /// <summary>A box whose axes are the world's: its bounds are the box itself.</summary>
    public bool IsAxisAligned;

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // The rotation's matrix rows are the turned unit axes, from one set of products instead of three turns.
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        var shape = new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = new Vector3(turn.M11, turn.M12, turn.M13),
            AxisY = new Vector3(turn.M21, turn.M22, turn.M23),
            AxisZ = new Vector3(turn.M31, turn.M32, turn.M33),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        shape.IsAxisAligned = shape.AxisX == Vector3.UnitX && shape.AxisY == Vector3.UnitY && shape.AxisZ == Vector3.UnitZ;
        var h = shape.HalfExtents;
        var reach = Vector3.Abs(shape.AxisX) * h.X + Vector3.Abs(shape.AxisY) * h.Y + Vector3.Abs(shape.AxisZ) * h.Z;
        shape.Bounds = new Bounds(center, reach * 2f);
        return shape;
    }

    public static ColliderShape Sphere(Vector3 center, float radius)
    {
        var r = MathF.Abs(radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Radius = r,
            Bounds = new Bounds(center, new Vector3(r * 2f)),
        };
    }

    public readonly Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>Half the width of a box measured along <paramref name="axis"/>, in units of that axis's length.</summary>
    public readonly float ProjectedRadius(Vector3 axis) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(axis, AxisX))
        + HalfExtents.Y * MathF.Abs(Vector3.Dot(axis, AxisY))
        + HalfExtents.Z * MathF.Abs(Vector3.Dot(axis, AxisZ));

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        var offset = point - Center;
        if (Kind == ShapeKind.Sphere)
        {
            var distance = offset.Length();
            return distance <= Radius ? point : Center + offset * (Radius / distance);
        }
        return Center
            + AxisX * Math.Clamp(Vector3.Dot(offset, AxisX), -HalfExtents.X, HalfExtents.X)
            + AxisY * Math.Clamp(Vector3.Dot(offset, AxisY), -HalfExtents.Y, HalfExtents.Y)
            + AxisZ * Math.Clamp(Vector3.Dot(offset, AxisZ), -HalfExtents.Z, HalfExtents.Z);
    }

    /// <summary>The same shape moved by <paramref name="offset"/>.</summary>
    public readonly ColliderShape Translated(Vector3 offset)
    {
        var moved = this;
        moved.Center += offset;
        moved.Bounds.Center += offset;
        return moved;
    }
}
