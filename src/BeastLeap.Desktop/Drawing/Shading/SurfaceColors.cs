using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Drawing.Shading;

/// <summary>What a renderer's material gives the shader: its base colour and its rim glow.</summary>
public static class SurfaceColors
{
    public const string RimColorName = "_RimColor";

    public static Engine.Color BaseOf(Engine.Material? material) => material?.color ?? Engine.Color.White;

    /// <summary>The rim colour, with its alpha as the strength; none when the material has no rim.</summary>
    public static Vector4 RimOf(Engine.Material? material) =>
        material != null && material.colors.TryGetValue(RimColorName, out var rim) ? rim.ToVector4() : Vector4.Zero;
}
