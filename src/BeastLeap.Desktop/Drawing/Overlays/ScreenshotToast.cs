using System.Globalization;
using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Text;
using BeastLeap.Desktop.View;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Overlays;

/// <summary>
/// What F12 shows once its picture is saved: a short white flash over the view, then a toast at the bottom
/// naming the file for a couple of seconds. The picture itself is taken before either is drawn.
/// </summary>
public sealed class ScreenshotToast
{
    /// <summary>The toast's words in the game's own texts, so it is shown in the player's language.</summary>
    public const string SavedText = "screenshot saved: {0}";

    public const double FlashSeconds = 0.25;
    public const double Seconds = 2.5;
    private const double FadeSeconds = 0.4;
    private const float FlashAlpha = 0.6f;
    private const float TextHeightShare = 0.022f;
    private static readonly Raylib_cs.Color Plate = new(24, 16, 44, 220);

    private readonly Utf8Text _text = new();
    private double _shownAt = double.NegativeInfinity;

    public bool IsShowing(double now) => now - _shownAt <= Seconds;

    public void Show(string format, string fileName, double now)
    {
        _text.Set(string.Format(CultureInfo.InvariantCulture, format, fileName));
        _shownAt = now;
    }

    public void Draw(FontSet fonts, ViewLayout layout, double now, DrawCallCounter drawCalls)
    {
        var age = now - _shownAt;
        if (age < 0 || age > Seconds) return;
        if (age < FlashSeconds)
        {
            var flash = FlashAlpha * (float)(1 - age / FlashSeconds);
            Raylib.DrawRectangle(layout.X, layout.Y, layout.Width, layout.Height, Raylib_cs.Color.White with { A = (byte)(flash * 255) });
            drawCalls.Add();
        }
        var fade = (float)Math.Clamp((Seconds - age) / FadeSeconds, 0, 1);
        var plate = new Rectangle(layout.X + layout.Width * 0.06f, layout.Y + layout.Height * 0.86f, layout.Width * 0.88f, layout.Height * 0.06f);
        Raylib.DrawRectangleRounded(plate, 0.5f, 8, Plate with { A = (byte)(Plate.A * fade) });
        // A long file name in a narrow window shrinks to fit its plate.
        var height = TextHeightShare;
        var width = FontSet.Measure(fonts.Bold, _text, layout.Height * height).X;
        if (width > plate.Width * 0.92f) height *= plate.Width * 0.92f / width;
        ViewText.DrawCentred(fonts.Bold, _text, layout, new Vector2(0.5f, 0.89f), height, Raylib_cs.Color.White with { A = (byte)(255 * fade) });
        drawCalls.Add(2);
    }
}
