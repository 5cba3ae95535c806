using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>Questions about a saved frame, asked at the screen points the game works in (origin bottom left of the view).</summary>
public sealed class ScreenPicture(PngImage image, int viewX = 0, int viewY = 0)
{
    public PngImage Image => image;

    public (byte R, byte G, byte B) At(Vector2 screen, int viewHeight)
    {
        var x = Math.Clamp((int)MathF.Round(screen.X) + viewX, 0, image.Width - 1);
        var y = Math.Clamp(viewY + viewHeight - 1 - (int)MathF.Round(screen.Y), 0, image.Height - 1);
        return image[x, y];
    }

    /// <summary>Whether the pixel has the hue of <paramref name="expected"/>: lighting changes how bright it is, not which way its colour leans.</summary>
    public static bool IsLike((byte R, byte G, byte B) pixel, Color expected)
    {
        var seen = new Vector3(pixel.R, pixel.G, pixel.B);
        var wanted = new Vector3(expected.R, expected.G, expected.B);
        if (seen.Length() < 30f) return false;
        return Vector3.Dot(Vector3.Normalize(seen), Vector3.Normalize(wanted)) > 0.97f;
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
