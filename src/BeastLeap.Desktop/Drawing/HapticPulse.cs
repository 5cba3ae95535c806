using BeastLeap.Desktop.Services;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing;

/// <summary>
/// The desktop's stand-in for a vibration: a soft glow round the edge of the view that swells and fades
/// in a quarter of a second, green for a success, red for a failure.
/// </summary>
public sealed class HapticPulse(DesktopHaptics haptics)
{
    public const double Seconds = 0.25;
    private const float PeakAlpha = 0.45f;
    private const float EdgeShare = 0.025f;

    private double _startedAt = double.NegativeInfinity;
    private HapticPattern _pattern;

    public void Draw(ViewLayout layout, double now, DrawCallCounter drawCalls)
    {
        if (haptics.TryTakePulse(out var pattern))
        {
            _pattern = pattern;
            _startedAt = now;
        }
        var progress = (now - _startedAt) / Seconds;
        if (progress is < 0 or > 1) return;
        var alpha = PeakAlpha * MathF.Sin((float)progress * MathF.PI);
        var tint = _pattern == HapticPattern.Success ? new Engine.Color(0.4f, 1f, 0.5f) : new Engine.Color(1f, 0.35f, 0.3f);
        var edge = Math.Max(2f, layout.Width * EdgeShare);
        Raylib.DrawRectangleLinesEx(new Rectangle(layout.X, layout.Y, layout.Width, layout.Height), edge, ColorConvert.ToRaylib(tint, alpha));
        drawCalls.Add();
    }
}
