using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Desktop.View;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Overlays;

/// <summary>
/// What fills the window beside a portrait view (the pillarbox, or bars above and below): the scene's sky,
/// dimmed and running dark toward the bottom, so the bars belong to the game instead of standing black.
/// </summary>
public static class BarBackdrop
{
    private const float TopShade = 0.42f;
    private const float BottomShade = 0.16f;

    public static void Paint(int windowWidth, int windowHeight, ViewLayout view, Engine.Color sky, DrawCallCounter drawCalls)
    {
        var top = Shade(sky, TopShade);
        var bottom = Shade(sky, BottomShade);
        if (view.X > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, view.X, windowHeight, top, bottom);
            Raylib.DrawRectangleGradientV(view.X + view.Width, 0, windowWidth - view.X - view.Width, windowHeight, top, bottom);
            drawCalls.Add(2);
        }
        if (view.Y > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, windowWidth, view.Y, top, Shade(sky, TopShade * 0.8f));
            Raylib.DrawRectangleGradientV(0, view.Y + view.Height, windowWidth, windowHeight - view.Y - view.Height, Shade(sky, BottomShade * 1.2f), bottom);
            drawCalls.Add(2);
        }
    }

    private static Raylib_cs.Color Shade(Engine.Color sky, float share)
        => ColorConvert.ToRaylib(new Engine.Color(sky.R * share, sky.G * share, sky.B * share), 1f);
}
