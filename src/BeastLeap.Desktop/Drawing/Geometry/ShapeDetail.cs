using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Drawing.Geometry;

/// <summary>
/// Which detail level of a round shape to draw. Each level turns the shape in fewer slices; a shape small on
/// the screen takes the coarsest level whose outline stays within half a pixel of the true curve, so what the
/// player sees does not change while far monsters cost a quarter of the triangles.
/// </summary>
public readonly struct ShapeDetail
{
    /// <summary>Slices of each level, finest first: level 0 is the shape as built for everything else.</summary>
    public static readonly int[] SlicesByLevel = [PrimitiveGeometry.Slices, 16, 12];

    private const float MostPixelsOff = 0.5f;

    // An outline of n slices round a circle of r pixels lies at most r (1 - cos(pi / n)) inside it.
    private static readonly float[] LargestRadiusByLevel = LargestRadii();

    private readonly Vector3 _eye;
    private readonly float _pixelsPerUnitAtUnitDistance;

    /// <param name="eye">the camera's position</param>
    /// <param name="viewHeightPixels">the view's height in framebuffer pixels</param>
    /// <param name="verticalFieldOfViewDegrees">the camera's vertical field of view</param>
    public ShapeDetail(Vector3 eye, float viewHeightPixels, float verticalFieldOfViewDegrees)
    {
        _eye = eye;
        _pixelsPerUnitAtUnitDistance = viewHeightPixels * 0.5f / MathF.Tan(verticalFieldOfViewDegrees * 0.5f * MathF.PI / 180f);
    }

    public static int LevelCount => SlicesByLevel.Length;

    /// <summary>The level for a shape filling <paramref name="bounds"/>: judged by its bounding sphere at its nearest, so never too coarse.</summary>
    public int LevelFor(Bounds bounds)
    {
        var radius = bounds.Extents.Length();
        return LevelAt(Vector3.Distance(_eye, bounds.Center) - radius, radius);
    }

    /// <summary>The level for shapes no larger than <paramref name="radius"/> anywhere in <paramref name="region"/>.</summary>
    public int LevelFor(Bounds region, float radius)
    {
        var outside = Vector3.Max(Vector3.Max(region.Min - _eye, _eye - region.Max), Vector3.Zero);
        return LevelAt(outside.Length(), radius);
    }

    private int LevelAt(float nearest, float radius)
    {
        if (nearest <= 0f || radius <= 0f || _pixelsPerUnitAtUnitDistance <= 0f) return 0;
        var radiusPixels = radius * _pixelsPerUnitAtUnitDistance / nearest;
        for (var level = LevelCount - 1; level > 0; level--)
        {
            if (radiusPixels <= LargestRadiusByLevel[level]) return level;
        }
        return 0;
    }

    private static float[] LargestRadii()
    {
        var radii = new float[SlicesByLevel.Length];
        for (var i = 0; i < radii.Length; i++) radii[i] = MostPixelsOff / (1f - MathF.Cos(MathF.PI / SlicesByLevel[i]));
        return radii;
    }
}
