using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Passes;

/// <summary>
/// The background of the view: a vertical gradient from a deeper zenith down to a pale horizon, both made
/// from the camera's background colour. The horizon colour is also the fog's, so far things melt into the sky.
/// </summary>
public static class SkyPainter
{
    public static Engine.Color Horizon(Engine.Color background) => Engine.Color.Lerp(background, Engine.Color.White, 0.35f).WithAlpha(1f);

    public static Engine.Color Zenith(Engine.Color background) => new(background.R * 0.7f, background.G * 0.8f, Math.Min(1f, background.B * 1.05f));

    public static void Paint(ViewLayout layout, Engine.Color background, DrawCallCounter drawCalls)
    {
        Raylib.DrawRectangleGradientV(layout.X, layout.Y, layout.Width, layout.Height, ColorConvert.ToRaylib(Zenith(background)), ColorConvert.ToRaylib(Horizon(background)));
        drawCalls.Add();
    }
}
