using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Drawing.Geometry;

/// <summary>
/// The outline of an image's shape and the part of it that its fill shows, as a fan of triangles in the
/// rectangle's normalised coordinates (0, 0 bottom left, 1, 1 top right): fan[0] is the hub and each
/// (hub, fan[i], fan[i + 1]) a triangle. Every shape is convex with its centre inside, so a horizontal or
/// vertical fill is the shape clipped by a line and a radial fill is a sweep round the centre.
/// </summary>
public sealed class ImageGeometry
{
    public const int CircleSegments = 48;
    public const int CornerSegments = 8;

    /// <summary>Corner radius of a rounded rectangle as a share of its shorter side.</summary>
    public const float CornerShare = 0.25f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    // Made with the geometry, not at the first image drawn.
    private readonly Vector2[] _rectangleCorners = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];

    /// <summary>Points of the largest fan: a circle's outline, with the hub and a clip's or a sweep's two ends.</summary>
    public const int MaxFanPoints = CircleSegments + 4;

    private readonly List<Vector2> _outline = new(MaxFanPoints);
    private readonly List<Vector2> _clipped = new(MaxFanPoints);

    /// <summary>Fills <paramref name="fan"/> (cleared first); nothing when the fill shows none of the image.</summary>
    public void Build(Image image, float widthPixels, float heightPixels, List<Vector2> fan)
    {
        fan.Clear();
        BuildOutline(image.sprite, widthPixels, heightPixels);
        if (image.type != ImageType.Filled)
        {
            fan.AddRange(_outline);
            return;
        }
        var amount = image.FillAmount;
        if (amount <= 0f) return;
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                ClipInto(fan, axis: 0, image.fillOrigin == 1 ? 1f - amount : 0f, image.fillOrigin == 1 ? 1f : amount);
                break;
            case FillMethod.Vertical:
                ClipInto(fan, axis: 1, image.fillOrigin == 1 ? 1f - amount : 0f, image.fillOrigin == 1 ? 1f : amount);
                break;
            default:
                SweepInto(fan, StartAngle(image.fillOrigin), image.fillClockwise ? -1f : 1f, amount * MathF.Tau);
                break;
        }
    }

    /// <summary>Radial fills start at the bottom (0), right (1), top (2) or left (3).</summary>
    public static float StartAngle(int origin) => (((origin % 4) + 4) % 4) switch
    {
        0 => -MathF.PI / 2f,
        1 => 0f,
        2 => MathF.PI / 2f,
        _ => MathF.PI,
    };

    /// <summary>Twice the area of a fan; for tests and for skipping shapes too small to see.</summary>
    public static float DoubleArea(List<Vector2> fan)
    {
        var area = 0f;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += a.X * b.Y - a.Y * b.X;
        }
        return MathF.Abs(area);
    }

    private void BuildOutline(string sprite, float width, float height)
    {
        _outline.Clear();
        switch (sprite)
        {
            case ImageSprites.Circle:
                for (var i = 0; i < CircleSegments; i++)
                {
                    var (sin, cos) = MathF.SinCos(i * MathF.Tau / CircleSegments);
                    _outline.Add(Centre + new Vector2(cos, sin) * 0.5f);
                }
                break;
            case ImageSprites.RoundedRectangle when width > 0f && height > 0f:
                var radius = MathF.Min(width, height) * CornerShare;
                AddCorner(new Vector2(1f - radius / width, radius / height), radius / width, radius / height, -MathF.PI / 2f);
                AddCorner(new Vector2(1f - radius / width, 1f - radius / height), radius / width, radius / height, 0f);
                AddCorner(new Vector2(radius / width, 1f - radius / height), radius / width, radius / height, MathF.PI / 2f);
                AddCorner(new Vector2(radius / width, radius / height), radius / width, radius / height, MathF.PI);
                break;
            default:
                _outline.AddRange(_rectangleCorners);
                break;
        }
    }

    /// <summary>A quarter circle round <paramref name="corner"/>, counter-clockwise from <paramref name="fromAngle"/>.</summary>
    private void AddCorner(Vector2 corner, float radiusX, float radiusY, float fromAngle)
    {
        for (var i = 0; i <= CornerSegments; i++)
        {
            var (sin, cos) = MathF.SinCos(fromAngle + i * (MathF.PI / 2f) / CornerSegments);
            _outline.Add(corner + new Vector2(cos * radiusX, sin * radiusY));
        }
    }

    /// <summary>The outline kept between <paramref name="from"/> and <paramref name="to"/> along one axis.</summary>
    private void ClipInto(List<Vector2> fan, int axis, float from, float to)
    {
        _clipped.Clear();
        ClipAgainst(_outline, _clipped, axis, from, keepAbove: true);
        ClipAgainst(_clipped, fan, axis, to, keepAbove: false);
    }

    private static void ClipAgainst(List<Vector2> input, List<Vector2> output, int axis, float edge, bool keepAbove)
    {
        output.Clear();
        for (var i = 0; i < input.Count; i++)
        {
            var current = input[i];
            var next = input[(i + 1) % input.Count];
            var currentIn = Inside(current, axis, edge, keepAbove);
            var nextIn = Inside(next, axis, edge, keepAbove);
            if (currentIn) output.Add(current);
            if (currentIn != nextIn) output.Add(Vector2.Lerp(current, next, (edge - Along(current, axis)) / (Along(next, axis) - Along(current, axis))));
        }
    }

    private static bool Inside(Vector2 point, int axis, float edge, bool keepAbove) =>
        keepAbove ? Along(point, axis) >= edge : Along(point, axis) <= edge;

    private static float Along(Vector2 point, int axis) => axis == 0 ? point.X : point.Y;

    /// <summary>The part of the shape swept by a hand from the centre turning <paramref name="sweep"/> radians.</summary>
    private void SweepInto(List<Vector2> fan, float start, float direction, float sweep)
    {
        fan.Add(Centre);
        fan.Add(BoundaryAt(start));
        // Outline corners come in counter-clockwise; a clockwise sweep meets them in reverse.
        var count = _outline.Count;
        var firstAhead = FirstVertexAhead(start, direction);
        var lastTurned = 0f;
        for (var step = 0; step < count; step++)
        {
            var index = direction > 0f ? (firstAhead + step) % count : ((firstAhead - step) % count + count) % count;
            var turned = Turned(start, direction, _outline[index]);
            // A vertex on the start line comes round last with no turn at all; it is the start point again.
            if (turned >= sweep || turned < lastTurned) break;
            lastTurned = turned;
            fan.Add(_outline[index]);
        }
        fan.Add(BoundaryAt(start + direction * sweep));
    }

    /// <summary>The outline vertex met first when turning from <paramref name="start"/> the given way.</summary>
    private int FirstVertexAhead(float start, float direction)
    {
        var best = 0;
        var bestTurn = float.MaxValue;
        for (var i = 0; i < _outline.Count; i++)
        {
            var turned = Turned(start, direction, _outline[i]);
            if (turned > 1e-6f && turned < bestTurn)
            {
                bestTurn = turned;
                best = i;
            }
        }
        return best;
    }

    /// <summary>How far (0..2 pi) a hand turning the given way from <paramref name="start"/> goes to reach <paramref name="point"/>.</summary>
    private static float Turned(float start, float direction, Vector2 point)
    {
        var offset = point - Centre;
        var angle = (MathF.Atan2(offset.Y, offset.X) - start) * direction;
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the outline.</summary>
    private Vector2 BoundaryAt(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var ray = new Vector2(cos, sin);
        var nearest = float.MaxValue;
        for (var i = 0; i < _outline.Count; i++)
        {
            var p = _outline[i] - Centre;
            var edge = _outline[(i + 1) % _outline.Count] - _outline[i];
            var denominator = Cross(ray, edge);
            if (MathF.Abs(denominator) < 1e-9f) continue;
            var t = Cross(p, edge) / denominator;
            var s = Cross(p, ray) / denominator;
            if (t >= 0f && s is >= -1e-5f and <= 1f + 1e-5f) nearest = MathF.Min(nearest, t);
        }
        return nearest == float.MaxValue ? Centre : Centre + ray * nearest;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
