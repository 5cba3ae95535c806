/*
 * Draws the debug console on a plate placed and sized in shares of the view, so it scales with the
 * window. Each draw reads every option's value from the console's owner and compares it with the
 * one last written for that row; only a difference makes the console rewrite the row's text. Row
 * texts and last values are parallel arrays, remade together when the number of options changes.
 */
using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Text;
using BeastLeap.Desktop.Host;
using BeastLeap.Desktop.View;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Overlays;

/// <summary>
/// The --dev debug console over the top of the view: a title, one row per option with its value and range, the
/// selected row on a lighter band. A row is written again only when its value changes, without making strings.
/// </summary>
public sealed class DebugConsoleOverlay
{
    private const float Left = 0.04f;
    private const float Top = 0.05f;
    private const float LineShare = 0.032f;
    private const float TextShare = 0.022f;
    private static readonly Raylib_cs.Color Plate = new(10, 8, 24, 215);
    private static readonly Raylib_cs.Color Band = new(90, 70, 160, 230);
    private static readonly Raylib_cs.Color Title = new(255, 214, 90, 255);
    private static readonly Raylib_cs.Color Hint = new(190, 190, 210, 255);

    private readonly Utf8Text _title = new("DEBUG OPTIONS");
    private readonly Utf8Text _hint = new("Up/Down pick   Left/Right step (Shift x10)   ` closes");
    private readonly char[] _buffer = new char[96];
    private Utf8Text[] _rows = [];
    private float[] _shown = [];

    public void Draw<TOwner>(DebugConsole<TOwner> console, FontSet fonts, ViewLayout layout, DrawCallCounter drawCalls) where TOwner : class
    {
        if (console.Owner is not { } owner) return;
        var options = console.Options;
        if (_rows.Length != options.Count) CreateRows(options.Count);
        var line = layout.Height * LineShare;
        // The 2.6 extra lines hold the title above the rows and the hint below: with 10 options
        // the plate is 12.6 lines, about 0.40 of the view's height.
        var plate = new Rectangle(layout.X + layout.Width * (Left - 0.02f), layout.Y + layout.Height * Top, layout.Width * (1f - 2f * (Left - 0.02f)),
            line * (options.Count + 2.6f));
        Raylib.DrawRectangleRec(plate, Plate);
        ViewText.DrawAt(fonts.Bold, _title, layout, new Vector2(Left, Top + LineShare * 0.3f), TextShare, Title);
        for (var i = 0; i < options.Count; i++)
        {
            var value = options[i].Get(owner);
            if (value != _shown[i])
            {
                _shown[i] = value;
                // One buffer serves all rows, so only the length WriteRow returns belongs to this
                // row; characters beyond it may be left from another.
                _rows[i].Set(_buffer.AsSpan(0, console.WriteRow(i, _buffer)));
            }
            var rowTop = Top + LineShare * (i + 1.3f);
            if (i == console.Selected)
            {
                // Drawn before the row's text, which would otherwise be covered.
                Raylib.DrawRectangleRec(new Rectangle(plate.X, layout.Y + layout.Height * rowTop, plate.Width, line), Band);
                drawCalls.Add();
            }
            ViewText.DrawAt(fonts.Regular, _rows[i], layout, new Vector2(Left, rowTop + LineShare * 0.15f), TextShare, Raylib_cs.Color.White);
        }
        ViewText.DrawAt(fonts.Regular, _hint, layout, new Vector2(Left, Top + LineShare * (options.Count + 1.5f)), TextShare * 0.85f, Hint);
        // Plate, title and hint make the 3; the band was counted where it was drawn.
        drawCalls.Add(3 + options.Count);
    }

    private void CreateRows(int count)
    {
        _rows = new Utf8Text[count];
        _shown = new float[count];
        for (var i = 0; i < count; i++)
        {
            _rows[i] = new Utf8Text();
            // NaN is unequal to every number, so the first draw writes each row; starting from 0
            // would leave an option at 0 blank.
            _shown[i] = float.NaN;
        }
    }
}
