using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>
/// The pixels of the game view in which two pictures of the same frame differ, in screen points: where
/// whatever one of them leaves out shows, whatever its colours.
/// </summary>
public sealed class PictureDifference
{
    // Two draws of the same state match exactly; a margin keeps dithering or rounding from counting.
    private const int Threshold = 8;

    public PictureDifference(ScreenPicture with, ScreenPicture without)
    {
        var view = with.View;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var sum = Vector2.Zero;
        for (var y = 0; y < view.Height; y++)
        {
            for (var x = 0; x < view.Width; x++)
            {
                var screen = new Vector2(x + 0.5f, y + 0.5f);
                if (!Differs(with.At(screen), without.At(screen))) continue;
                Count++;
                sum += screen;
                (minX, minY, maxX, maxY) = (MathF.Min(minX, screen.X), MathF.Min(minY, screen.Y), MathF.Max(maxX, screen.X), MathF.Max(maxY, screen.Y));
            }
        }
        Centroid = Count > 0 ? sum / Count : new Vector2(float.NaN);
        Box = Count > 0 ? new Rect(minX, minY, maxX - minX, maxY - minY) : Rect.Zero;
    }

    public int Count { get; }

    /// <summary>The mean position of the differing pixels; NaN when there are none.</summary>
    public Vector2 Centroid { get; }

    /// <summary>The smallest box round the differing pixels.</summary>
    public Rect Box { get; }

    public override string ToString() => $"{Count} pixels in {Box} about {Centroid}";

    private static bool Differs((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) > Threshold || Math.Abs(a.G - b.G) > Threshold || Math.Abs(a.B - b.B) > Threshold;
}
