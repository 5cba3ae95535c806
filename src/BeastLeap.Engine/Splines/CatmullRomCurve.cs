using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// A centripetal Catmull-Rom curve through world points: it passes through every point, does not overshoot
/// into loops or cusps on uneven spacing, and each end continues straight through a mirrored extra point.
/// Consecutive points that coincide are kept once, since a zero-length piece has no direction.
/// </summary>
internal sealed class CatmullRomCurve
{
    private const float SamePointDistanceSquared = 1e-12f;

    // Control points with one mirrored extra at each end, and their knots: each knot is the previous
    // plus the square root of the distance between the points (the centripetal spacing).
    private Vector3[] _controls = [];
    private float[] _knots = [];

    /// <summary>Distinct points the curve passes through.</summary>
    public int PointCount { get; private set; }

    public int SegmentCount => Math.Max(PointCount - 1, 0);

    /// <summary>The first distinct point; only meaningful when <see cref="PointCount"/> is at least 1.</summary>
    public Vector3 FirstPoint => _controls[1];

    public void Build(ReadOnlySpan<Vector3> points)
    {
        EnsureCapacity(points.Length + 2);
        PointCount = 0;
        foreach (var point in points)
        {
            if (PointCount > 0 && Vector3.DistanceSquared(point, _controls[PointCount]) <= SamePointDistanceSquared) continue;
            _controls[++PointCount] = point;
        }
        if (PointCount < 2) return;
        _controls[0] = 2f * _controls[1] - _controls[2];
        _controls[PointCount + 1] = 2f * _controls[PointCount] - _controls[PointCount - 1];
        _knots[0] = 0f;
        for (var i = 1; i < PointCount + 2; i++)
        {
            _knots[i] = _knots[i - 1] + MathF.Sqrt(Vector3.Distance(_controls[i - 1], _controls[i]));
        }
    }

    /// <summary>Position and rate of change (per unit of <paramref name="u"/>) at <paramref name="u"/> in 0..1 along a segment.</summary>
    public void Evaluate(int segment, float u, out Vector3 position, out Vector3 derivative)
    {
        var p0 = _controls[segment];
        var p1 = _controls[segment + 1];
        var p2 = _controls[segment + 2];
        var p3 = _controls[segment + 3];
        var t0 = _knots[segment];
        var t1 = _knots[segment + 1];
        var t2 = _knots[segment + 2];
        var t3 = _knots[segment + 3];
        var t = t1 + (t2 - t1) * u;

        // Three rounds of blending (Barry and Goldman), each carrying its derivative along.
        Blend(p0, Vector3.Zero, p1, Vector3.Zero, t0, t1, t, out var a1, out var da1);
        Blend(p1, Vector3.Zero, p2, Vector3.Zero, t1, t2, t, out var a2, out var da2);
        Blend(p2, Vector3.Zero, p3, Vector3.Zero, t2, t3, t, out var a3, out var da3);
        Blend(a1, da1, a2, da2, t0, t2, t, out var b1, out var db1);
        Blend(a2, da2, a3, da3, t1, t3, t, out var b2, out var db2);
        Blend(b1, db1, b2, db2, t1, t2, t, out position, out var dt);
        derivative = dt * (t2 - t1);
    }

    /// <summary>The straight direction of a segment, for when the curve's own rate of change vanishes.</summary>
    public Vector3 Chord(int segment) => _controls[segment + 2] - _controls[segment + 1];

    private static void Blend(Vector3 a, Vector3 da, Vector3 b, Vector3 db, float from, float to, float t, out Vector3 value, out Vector3 rate)
    {
        var span = to - from;
        var wa = (to - t) / span;
        var wb = (t - from) / span;
        value = wa * a + wb * b;
        rate = (b - a) / span + wa * da + wb * db;
    }

    private void EnsureCapacity(int count)
    {
        if (_controls.Length >= count) return;
        _controls = new Vector3[count];
        _knots = new float[count];
    }
}
