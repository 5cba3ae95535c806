/*
 * Colour channels become bytes through ToByte, while ToVector3 drops alpha and leaves values
 * unclamped.
 */
using System.Numerics;

namespace BeastLeap.Desktop.Drawing.Shading;

/// <summary>The engine's float colours as Raylib's bytes and as shader vectors.</summary>
public static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Engine.Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// The two alphas multiply: 0.5 and 0.5 give 0.25, byte 64.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(Engine.Color color, float alpha) => ToRaylib(color.WithAlpha(color.A * alpha));

    public static Vector3 ToVector3(Engine.Color color) => new(color.R, color.G, color.B);

    /// <summary>
    /// Clamping first keeps 1.2 at 255.
    /// </summary>
    public static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
