/*
 * Keeps one formatted line and redraws it every frame, but takes new numbers from the frame
 * statistics only when half a second has passed, so the digits stay readable.
 */
using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Text;
using BeastLeap.Desktop.Host;
using BeastLeap.Desktop.View;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Overlays;

/// <summary>The --dev F3 corner readout of frame time and draw calls, written twice a second without making strings.</summary>
public sealed class StatisticsOverlay
{
    private const double RefreshSeconds = 0.5;
    private static readonly Raylib_cs.Color Backdrop = new(0, 0, 0, 150);

    private readonly Utf8Text _text = new();
    private readonly char[] _buffer = new char[64];
    /// <summary>
    /// Negative infinity makes the first Draw write the text at once, whatever the clock reads.
    /// </summary>
    private double _refreshedAt = double.NegativeInfinity;

    public void Draw(FontSet fonts, ViewLayout layout, FrameStats stats, double now, DrawCallCounter drawCalls)
    {
        if (now - _refreshedAt >= RefreshSeconds)
        {
            _refreshedAt = now;
            // Formats straight into the reused buffer; a line longer than its 64 characters would
            // give a written count of 0 and so an empty text.
            _buffer.AsSpan().TryWrite($"{stats.LastWorkMilliseconds:F1} ms  {stats.LastDrawCalls} draws", out var written);
            _text.Set(_buffer.AsSpan(0, written));
        }
        Raylib.DrawRectangle(layout.X, layout.Y, layout.Width, (int)(layout.Height * 0.035f), Backdrop);
        ViewText.DrawAt(fonts.Regular, _text, layout, new Vector2(0.02f, 0.005f), 0.025f, Raylib_cs.Color.White);
        drawCalls.Add(2);
    }
}
