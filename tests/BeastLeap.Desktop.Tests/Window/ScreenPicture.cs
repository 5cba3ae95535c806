using System.Numerics;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>Questions about a saved frame, asked at the screen points the game works in (origin bottom left of the view).</summary>
public sealed class ScreenPicture(PngImage image, ViewLayout view)
{
    public PngImage Image => image;

    public ViewLayout View => view;

    /// <summary>A frame of the whole window, with the game view where the host lays it out.</summary>
    public static ScreenPicture Of(PngImage image) => new(image, ViewLayout.Fit(image.Width, image.Height));

    public (byte R, byte G, byte B) At(Vector2 screen)
    {
        var (x, y) = WindowPixel(view, screen);
        return image[Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1)];
    }

    /// <summary>The window pixel (origin top left, y down) under a screen point, worked out here rather than by the host's code under test.</summary>
    public static (int X, int Y) WindowPixel(ViewLayout view, Vector2 screen) =>
        (view.X + (int)MathF.Floor(screen.X), view.Y + view.Height - 1 - (int)MathF.Floor(screen.Y));

    /// <summary>Whether the pixel has the hue of <paramref name="expected"/>: lighting changes how bright it is, not which way its colour leans.</summary>
    public static bool IsLike((byte R, byte G, byte B) pixel, Color expected)
    {
        var seen = new Vector3(pixel.R, pixel.G, pixel.B);
        var wanted = new Vector3(expected.R, expected.G, expected.B);
        if (seen.Length() < 30f) return false;
        return Vector3.Dot(Vector3.Normalize(seen), Vector3.Normalize(wanted)) > 0.97f;
    }

    /// <summary>The share of a grid of points over the inner part of <paramref name="area"/> whose pixels are like <paramref name="expected"/>; text or an icon
    /// on it covers only a few.</summary>
    public float ShareLike(Rect area, Color expected)
    {
        const int Steps = 10;
        var like = 0;
        for (var i = 0; i < Steps; i++)
        {
            for (var j = 0; j < Steps; j++)
            {
                var point = area.PointAt(new Vector2(0.1f + 0.8f * i / (Steps - 1), 0.1f + 0.8f * j / (Steps - 1)));
                if (IsLike(At(point), expected)) like++;
            }
        }
        return like / (float)(Steps * Steps);
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 7)
        {
            for (var x = 0; x < image.Width; x += 7)
            {
                var (r, g, b) = image[x, y];
                seen.Add(r << 16 | g << 8 | b);
            }
        }
        return seen.Count;
    }
}
