using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// Where an element's rectangle lands on the screen, in pixels: its four corners, which form a rotated or
/// (on a world-space canvas) a perspective quad.
/// </summary>
public readonly record struct ScreenQuad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    /// <summary>The smallest axis-aligned rectangle around the four corners.</summary>
    public Rect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, TopLeft), Vector2.Min(TopRight, BottomRight));
            var max = Vector2.Max(Vector2.Max(BottomLeft, TopLeft), Vector2.Max(TopRight, BottomRight));
            return Rect.FromMinSize(min, max - min);
        }
    }

    /// <summary>
    /// The screen point at normalised rectangle coordinates (0, 0 bottom left; 1, 1 top right), blended between
    /// the corners; hosts draw partial fills and radial fans from it.
    /// </summary>
    public Vector2 PointAt(Vector2 normalized)
    {
        var bottom = Vector2.Lerp(BottomLeft, BottomRight, normalized.X);
        var top = Vector2.Lerp(TopLeft, TopRight, normalized.X);
        return Vector2.Lerp(bottom, top, normalized.Y);
    }
}
