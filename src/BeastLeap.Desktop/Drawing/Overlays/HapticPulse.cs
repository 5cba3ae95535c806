using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Desktop.Services;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Overlays;

/// <summary>
/// The desktop's stand-in for a vibration, a quarter of a second long: the picture gives a gentle bounce up
/// for a success and a short side-to-side shake for a failure, while a soft glow round the edge of the view
/// swells and fades, green for a success, red for a failure.
/// </summary>
public sealed class HapticPulse(DesktopHaptics haptics)
{
    public const double Seconds = 0.25;
    private const float PeakAlpha = 0.45f;
    private const float EdgeShare = 0.07f;
    private const float MoveShare = 0.012f;
    private const float ShakeSwings = 3f;

    private double _startedAt = double.NegativeInfinity;
    private HapticPattern _pattern;

    /// <summary>
    /// Where the picture sits this frame; takes a newly played pattern, so call it before drawing. A <paramref
    /// name="still"/> picture (the player asked for less motion) keeps its place and only the glow shows.
    /// </summary>
    public ViewLayout Displace(ViewLayout layout, double now, bool still)
    {
        if (haptics.TryTakePulse(out var pattern))
        {
            _pattern = pattern;
            _startedAt = now;
        }
        var progress = (float)((now - _startedAt) / Seconds);
        if (still || progress is < 0 or > 1) return layout;
        var reach = layout.Width * MoveShare;
        if (_pattern == HapticPattern.Success) return layout with { Y = layout.Y - (int)MathF.Round(reach * MathF.Sin(progress * MathF.PI)) };
        var swing = MathF.Sin(progress * ShakeSwings * 2f * MathF.PI) * (1f - progress);
        return layout with { X = layout.X + (int)MathF.Round(reach * swing) };
    }

    public void Draw(ViewLayout layout, double now, DrawCallCounter drawCalls)
    {
        var progress = (now - _startedAt) / Seconds;
        if (progress is < 0 or > 1) return;
        var alpha = PeakAlpha * MathF.Sin((float)progress * MathF.PI);
        var tint = ColorConvert.ToRaylib(_pattern == HapticPattern.Success ? new Engine.Color(0.4f, 1f, 0.5f) : new Engine.Color(1f, 0.35f, 0.3f), alpha);
        var clear = tint with { A = 0 };
        // A glow that fades inward from each edge: no hard line where it stops.
        var edge = (int)Math.Max(4f, layout.Width * EdgeShare);
        Raylib.DrawRectangleGradientV(layout.X, layout.Y, layout.Width, edge, tint, clear);
        Raylib.DrawRectangleGradientV(layout.X, layout.Y + layout.Height - edge, layout.Width, edge, clear, tint);
        Raylib.DrawRectangleGradientH(layout.X, layout.Y, edge, layout.Height, tint, clear);
        Raylib.DrawRectangleGradientH(layout.X + layout.Width - edge, layout.Y, edge, layout.Height, clear, tint);
        drawCalls.Add(4);
    }
}
