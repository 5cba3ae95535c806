using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// A smooth road through control points: a centripetal Catmull-Rom curve with an arc-length table.
/// Each end leaves straight along its end chord, so a road that must join another at an exact heading
/// puts a point close to its end. A parameter in 0..1 is the fraction of the length travelled, so equal steps of parameter are equal
/// distances. Points are stored in the object's local space and read and written in world space; every
/// query sees the object's current pose and points (the curve is rebuilt on the first query after the
/// object moves, turns or scales, or after <see cref="SetPoint"/>, <see cref="SetPoints"/> or <see cref="Rebuild"/>).
/// With fewer than two distinct points the length is 0 and every sample is the point (or the object's
/// position) with the object's heading. Queries never throw and, once built, allocate nothing.
/// </summary>
public sealed class Spline : Component
{
    public const int MinSamplesPerSegment = 1;
    public const int MaxSamplesPerSegment = 1000;

    /// <summary>Control points in the object's local space. After editing the list in place, call <see cref="Rebuild"/>.</summary>
    public List<Vector3> points = new();

    /// <summary>Steps per segment in the arc-length table to start from; a tight bend halves its steps until travelled distances land in place.</summary>
    public int samplesPerSegment = 16;

    private readonly CatmullRomCurve _curve = new();
    private readonly ArcLengthTable _table = new();
    private Vector3[] _worldPoints = [];
    private bool _stale = true;
    private int _builtTransformVersion;
    private List<Vector3>? _builtList;
    private int _builtPointCount;
    private int _builtSamplesPerSegment;
    private bool _reportedBadSamples;

    public int PointCount => points?.Count ?? 0;

    /// <summary>Total length in world units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return (float)_table.Length;
        }
    }

    /// <summary>Entries in the arc-length table; sampling costs a binary search over them.</summary>
    internal int TableSize
    {
        get
        {
            EnsureBuilt();
            return _table.Count;
        }
    }

    public Vector3 GetPoint(int index) => Transform.TransformPoint(PointAt(index));

    public void SetPoint(int index, Vector3 worldPosition)
    {
        PointAt(index);
        points[index] = Transform.InverseTransformPoint(worldPosition);
        _stale = true;
    }

    public void SetPoints(ReadOnlySpan<Vector3> worldPositions)
    {
        points ??= new List<Vector3>();
        points.Clear();
        foreach (var position in worldPositions) points.Add(Transform.InverseTransformPoint(position));
        _stale = true;
    }

    /// <summary>Recomputes the curve and its table now, from the points and the object's pose.</summary>
    public void Rebuild()
    {
        var count = PointCount;
        if (_worldPoints.Length < count) _worldPoints = new Vector3[count];
        var localToWorld = Transform.LocalToWorldMatrix;
        for (var i = 0; i < count; i++) _worldPoints[i] = Vector3.Transform(points[i], localToWorld);
        _curve.Build(_worldPoints.AsSpan(0, count));
        _table.Build(_curve, UsableSamplesPerSegment());
        _stale = false;
        _builtTransformVersion = Transform.Version;
        _builtList = points;
        _builtPointCount = count;
        _builtSamplesPerSegment = samplesPerSegment;
    }

    /// <summary>Length of the road between two parameters, in either order.</summary>
    public float CalculateLength(double from = 0.0, double to = 1.0) => (float)(Math.Abs(Clamp01(to) - Clamp01(from)) * Length);

    /// <summary>The parameter reached by moving <paramref name="distance"/> world units on from <paramref name="from"/> (backwards when negative), held to
    /// 0..1.</summary>
    public double Travel(double from, float distance)
    {
        var length = Length;
        var start = Clamp01(from);
        return length > 0f ? Clamp01(start + distance / (double)length) : start;
    }

    public Vector3 EvaluatePosition(double parameter)
    {
        EnsureBuilt();
        if (_curve.SegmentCount == 0) return SinglePosition();
        _table.Locate(Clamp01(parameter) * _table.Length, out var segment, out var u);
        _curve.Evaluate(segment, (float)u, out var position, out _);
        return position;
    }

    public SplineSample Evaluate(double parameter)
    {
        EnsureBuilt();
        if (_curve.SegmentCount == 0) return new SplineSample(SinglePosition(), Transform.Forward, Transform.Up, Transform.Rotation);
        _table.Locate(Clamp01(parameter) * _table.Length, out var segment, out var u);
        _curve.Evaluate(segment, (float)u, out var position, out var derivative);
        var forward = Heading(derivative, segment);
        var rotation = Rotations.LookRotation(forward, Transform.Up);
        return new SplineSample(position, forward, Vector3.Transform(Vector3.UnitY, rotation), rotation);
    }

    private Vector3 PointAt(int index)
    {
        if ((uint)index >= (uint)PointCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{SceneObject.Path}' has {PointCount} spline points.");
        return points[index];
    }

    private void EnsureBuilt()
    {
        if (_stale
            || _builtTransformVersion != Transform.Version
            || !ReferenceEquals(_builtList, points)
            || _builtPointCount != PointCount
            || _builtSamplesPerSegment != samplesPerSegment)
        {
            Rebuild();
        }
    }

    private Vector3 SinglePosition() => _curve.PointCount == 1 ? _curve.FirstPoint : Transform.Position;

    private Vector3 Heading(Vector3 derivative, int segment)
    {
        if (derivative.LengthSquared() > Mathf.Epsilon) return Vector3.Normalize(derivative);
        var chord = _curve.Chord(segment);
        return chord.LengthSquared() > Mathf.Epsilon ? Vector3.Normalize(chord) : Transform.Forward;
    }

    private int UsableSamplesPerSegment()
    {
        if (samplesPerSegment is >= MinSamplesPerSegment and <= MaxSamplesPerSegment) return samplesPerSegment;
        if (!_reportedBadSamples)
        {
            _reportedBadSamples = true;
            Log.Error($"{SceneObject.Path}: Spline.samplesPerSegment is {samplesPerSegment}; it must be {MinSamplesPerSegment}..{MaxSamplesPerSegment}, so " +
                $"the nearest of those is used.");
        }
        return Math.Clamp(samplesPerSegment, MinSamplesPerSegment, MaxSamplesPerSegment);
    }

    // Not Math.Clamp: an undefined parameter must land somewhere defined, here the start.
    private static double Clamp01(double value) => value >= 0.0 ? Math.Min(value, 1.0) : 0.0;
}
