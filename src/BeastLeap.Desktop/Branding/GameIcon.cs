using System.Numerics;
using Raylib_cs;

namespace BeastLeap.Desktop.Branding;

/// <summary>
/// The game's icon, drawn in code (a horned beast on the road at dusk) so that no picture file has to ship or be
/// found: the window sets it at start and packaging writes it out as files.
/// </summary>
public static class GameIcon
{
    // Drawn on a 256-unit square, scaled to the size asked for.
    private const float Design = 256f;

    private static readonly Color Sky = new(247, 178, 103, 255);
    private static readonly Color Dusk = new(242, 112, 89, 255);
    private static readonly Color Road = new(58, 60, 72, 255);
    private static readonly Color Line = new(245, 245, 240, 255);
    private static readonly Color Hide = new(156, 72, 48, 255);
    private static readonly Color Snout = new(214, 140, 108, 255);
    private static readonly Color Horn = new(250, 244, 228, 255);
    private static readonly Color Eye = new(30, 22, 28, 255);

    /// <summary>A new image of the icon, <paramref name="size"/> pixels square; the caller unloads it.</summary>
    public static Image Draw(int size)
    {
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var s = size / Design;
        DrawRoundedSquare(ref image, s);
        DrawRoad(ref image, s);
        DrawBeast(ref image, s);
        return image;
    }

    private static void DrawRoundedSquare(ref Image image, float s)
    {
        var r = 40 * s;
        var size = Design * s;
        Raylib.ImageDrawRectangleV(ref image, new Vector2(r, 0), new Vector2(size - 2 * r, size), Sky);
        Raylib.ImageDrawRectangleV(ref image, new Vector2(0, r), new Vector2(size, size - 2 * r), Sky);
        foreach (var corner in new[] { new Vector2(r, r), new Vector2(size - r, r), new Vector2(r, size - r), new Vector2(size - r, size - r) })
            Raylib.ImageDrawCircleV(ref image, corner, (int)r, Sky);
        Raylib.ImageDrawRectangleV(ref image, new Vector2(0, 146 * s), new Vector2(size, 8 * s), Dusk);
    }

    private static void DrawRoad(ref Image image, float s)
    {
        Triangle(ref image, s, new(118, 150), new(44, 256), new(212, 256), Road);
        Triangle(ref image, s, new(118, 150), new(212, 256), new(138, 150), Road);
        Triangle(ref image, s, new(128, 196), new(124, 226), new(132, 226), Line);
    }

    private static void DrawBeast(ref Image image, float s)
    {
        Triangle(ref image, s, new(86, 96), new(38, 40), new(100, 78), Horn);
        Triangle(ref image, s, new(170, 96), new(156, 78), new(218, 40), Horn);
        Circle(ref image, s, new(128, 100), 50, Hide);
        Circle(ref image, s, new(128, 130), 26, Snout);
        Circle(ref image, s, new(106, 90), 8, Eye);
        Circle(ref image, s, new(150, 90), 8, Eye);
        Circle(ref image, s, new(119, 134), 5, Eye);
        Circle(ref image, s, new(137, 134), 5, Eye);
    }

    private static void Circle(ref Image image, float s, Vector2 centre, float radius, Color color) =>
        Raylib.ImageDrawCircleV(ref image, centre * s, Math.Max(1, (int)(radius * s)), color);

    // The image rasteriser fills one winding only; both are drawn so a corner order never drops a shape.
    private static void Triangle(ref Image image, float s, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Raylib.ImageDrawTriangle(ref image, a * s, b * s, c * s, color);
        Raylib.ImageDrawTriangle(ref image, a * s, c * s, b * s, color);
    }
}
