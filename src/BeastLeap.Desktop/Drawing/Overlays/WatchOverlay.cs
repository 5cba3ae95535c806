/*
 * Draws the plate, title and buttons over a watched run, and tells which button a window point
 * lies on. Drawing and hit testing take their rectangles from the same method, so clicks match the
 * picture as long as both are given the same layout. One index ties a button's request, label and
 * place together. Hit testing is static and needs no earlier draw; the instance only holds texts,
 * which are set again from the translations on each draw.
 */
using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Text;
using BeastLeap.Desktop.Host;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using BeastLeap.Game.Replays;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Overlays;

/// <summary>
/// What shows while a recorded run is watched: a plate along the top of the view saying so, with its three
/// buttons (pause or resume, restart, back), which the frame loop finds under the pointer by <see cref="ButtonAt"/>.
/// </summary>
public sealed class WatchOverlay
{
    public const string TitleText = "WATCHING BEST RUN";
    public const string PauseText = "PAUSE";
    public const string ResumeText = "RESUME";
    public const string RestartText = "RESTART";
    public const string BackText = "BACK";

    // Under the HUD's top row, as wide as a portrait view's width at most, so the HUD stays in sight.
    private const float PlateTop = 0.095f;
    /// <summary>
    /// The plate runs from 0.095 to 0.215 of the view's height and must enclose the buttons, which
    /// run from 0.148 to 0.198.
    /// </summary>
    private const float PlateHeight = 0.12f;
    private const float PlateWidestShare = 0.92f;
    private const float PlateWidthPerHeight = 1.1f;
    private const float ButtonTop = 0.148f;
    private const float ButtonHeight = 0.05f;
    private const float TitleHeightShare = 0.026f;
    private const float ButtonTextShare = 0.021f;
    private static readonly Raylib_cs.Color Plate = new(24, 16, 44, 200);
    private static readonly Raylib_cs.Color ButtonColor = new(92, 74, 138, 235);
    /// <summary>
    /// Left to right on screen; the order must match the labels set in Draw, or a button would ask
    /// for something other than it says.
    /// </summary>
    private static readonly HostKeyRequests[] Buttons = [HostKeyRequests.WatchPause, HostKeyRequests.WatchRestart, HostKeyRequests.WatchBack];

    private readonly Utf8Text _title = new();
    private readonly Utf8Text[] _labels = [new(), new(), new()];

    /// <summary>What the overlay's button under <paramref name="window"/> (window pixels) asks; None off its buttons.</summary>
    public static HostKeyRequests ButtonAt(ViewLayout layout, Vector2 window)
    {
        for (var i = 0; i < Buttons.Length; i++)
        {
            var button = ButtonRectangle(layout, i);
            // Left and top edges count as inside, right and bottom do not; a point in the gap
            // between two buttons hits neither.
            if (window.X >= button.X && window.X < button.X + button.Width && window.Y >= button.Y && window.Y < button.Y + button.Height) return Buttons[i];
        }
        return HostKeyRequests.None;
    }

    public void Draw(RunWatch watch, Translations texts, FontSet fonts, ViewLayout layout, DrawCallCounter drawCalls)
    {
        var width = PlateWidth(layout);
        var plate = new Rectangle(layout.X + ((layout.Width - width) * 0.5f), layout.Y + (layout.Height * PlateTop), width, layout.Height * PlateHeight);
        Raylib.DrawRectangleRounded(plate, 0.25f, 8, Plate);
        _title.Set(texts.Translate(TitleText));
        ViewText.DrawCentred(fonts.Bold, _title, layout, new Vector2(0.5f, PlateTop + 0.027f), TitleHeightShare, Raylib_cs.Color.White);
        drawCalls.Add(2);
        // The label names what a press will do, not the present state; the button's request is
        // WatchPause in both cases.
        _labels[0].Set(texts.Translate(watch.IsPaused ? ResumeText : PauseText));
        _labels[1].Set(texts.Translate(RestartText));
        _labels[2].Set(texts.Translate(BackText));
        for (var i = 0; i < Buttons.Length; i++)
        {
            var button = ButtonRectangle(layout, i);
            Raylib.DrawRectangleRounded(button, 0.4f, 8, ButtonColor);
            // The rectangle is in window pixels but the text is placed in shares of the view, so
            // the view's origin is taken off before dividing by its size.
            var centre = new Vector2((button.X + button.Width * 0.5f - layout.X) / layout.Width, (button.Y + button.Height * 0.5f - layout.Y) / layout.Height);
            ViewText.DrawCentred(fonts.Bold, _labels[i], layout, centre, ButtonTextShare, Raylib_cs.Color.White);
            drawCalls.Add(2);
        }
    }

    /// <summary>
    /// The height limit takes over in wide views: 1920 by 1000 gives min(1766, 1100) = 1100 pixels,
    /// while 540 by 960 gives min(497, 1056) = 497.
    /// </summary>
    private static float PlateWidth(ViewLayout layout) => Math.Min(layout.Width * PlateWidestShare, layout.Height * PlateWidthPerHeight);

    private static Rectangle ButtonRectangle(ViewLayout layout, int index)
    {
        var plate = PlateWidth(layout);
        var width = plate * 0.28f;
        var gap = plate * 0.03f;
        // Three buttons of 0.28 and two gaps of 0.03 fill 0.90 of the plate, so centring the row
        // leaves 0.05 at each end: on a plate of 1100 pixels, 55.
        var left = layout.X + (layout.Width - (width * Buttons.Length) - (gap * (Buttons.Length - 1))) * 0.5f;
        return new Rectangle(left + (index * (width + gap)), layout.Y + (layout.Height * ButtonTop), width, layout.Height * ButtonHeight);
    }
}
