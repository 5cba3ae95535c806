using System.Numerics;

namespace BeastLeap.Desktop.Drawing.Geometry;

/// <summary>Points round a circle of radius 1, worked out once for every round shape drawn.</summary>
public static class UnitCircle
{
    public const int Segments = 24;

    /// <summary><see cref="Segments"/> + 1 points, the last equal to the first, counter-clockwise from +x.</summary>
    public static readonly Vector2[] Points = MakePoints();

    private static Vector2[] MakePoints()
    {
        var points = new Vector2[Segments + 1];
        for (var i = 0; i <= Segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / Segments);
            points[i] = new Vector2(cos, sin);
        }
        points[Segments] = points[0];
        return points;
    }
}
