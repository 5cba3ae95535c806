using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Passes;

/// <summary>
/// The background of the view: a vertical gradient from a deeper zenith down to a pale horizon, both made
/// from the camera's background colour. The horizon colour is also the fog's, so far things melt into the sky.
/// Behind a 3D view it is drawn after the opaque meshes at the far depth, so only pixels they left uncovered
/// are shaded: the software rasteriser spends most of a full-screen fill on pixels the road then hides.
/// </summary>
public static class SkyPainter
{
    public static Engine.Color Horizon(Engine.Color background) => Engine.Color.Lerp(background, Engine.Color.White, 0.35f).WithAlpha(1f);

    public static Engine.Color Zenith(Engine.Color background) => new(background.R * 0.7f, background.G * 0.8f, Math.Min(1f, background.B * 1.05f));

    public static void Paint(ViewLayout layout, Engine.Color background, DrawCallCounter drawCalls)
    {
        Raylib.DrawRectangleGradientV(layout.X, layout.Y, layout.Width, layout.Height, ColorConvert.ToRaylib(Zenith(background)),
            ColorConvert.ToRaylib(Horizon(background)));
        drawCalls.Add();
    }

    /// <summary>
    /// Paints the sky over <paramref name="area"/> where the depth buffer is still clear; the caller has the 3D
    /// depth test on. The quad is given in clip space at the far plane, so it needs no camera.
    /// </summary>
    public static void PaintBehind(ViewLayout area, float pixelScale, Engine.Color background, DrawCallCounter drawCalls)
    {
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(System.Numerics.Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        ViewportOf(area, pixelScale);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        FarEdge(-1f, ColorConvert.ToRaylib(Horizon(background)));
        FarEdge(1f, ColorConvert.ToRaylib(Zenith(background)));
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        drawCalls.Add();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>Sets the GL viewport to <paramref name="area"/> (GL counts rows from the bottom).</summary>
    public static void ViewportOf(ViewLayout area, float pixelScale) =>
        Rlgl.Viewport((int)(area.X * pixelScale), (int)((area.WindowHeight - area.Y - area.Height) * pixelScale), (int)(area.Width * pixelScale),
            (int)(area.Height * pixelScale));

    // One horizontal edge of the quad, at clip-space height y and depth 1 (passes LEQUAL against the clear).
    private static void FarEdge(float y, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (y < 0f)
        {
            Rlgl.Vertex3f(-1f, y, 1f);
            Rlgl.Vertex3f(1f, y, 1f);
        }
        else
        {
            Rlgl.Vertex3f(1f, y, 1f);
            Rlgl.Vertex3f(-1f, y, 1f);
        }
    }
}
