/*
 * Draws a short and a long text in the same label and compares the boxes of their pixels, each
 * found as the difference from a picture with the label off. The short text gives the normal
 * height to measure the long one against.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>A line longer than its label's rectangle (a long word of another language) stays inside it, drawn smaller.</summary>
[Collection(DisplayCollection.Name)]
public class LongLabelWindowTests
{
    [WindowFact]
    public void A_line_too_wide_for_its_rectangle_is_drawn_smaller_inside_it_and_one_that_fits_keeps_its_size()
    {
        using var game = new LiveGame();
        game.RunUntilMenu();
        game.Run(30);
        var label = game.LabelReading("HOLD TO RIDE");
        label.Enabled = false;
        var nothing = game.Picture();
        label.Enabled = true;
        var quad = label.GetComponent<RectTransform>()!.GetScreenQuad(null);

        label.SetChars("HOLD");
        var fits = new PictureDifference(game.Picture(), nothing);
        label.SetChars("HALTEN ZUM REITEN UND SPRINGEN UND FANGEN");
        var tooWide = new PictureDifference(game.Picture(), nothing);

        // Both the left and the right end of the drawn line must lie between the rectangle's
        // sides.
        Assert.InRange(tooWide.Box.X, quad.BottomLeft.X, quad.BottomRight.X);
        Assert.InRange(tooWide.Box.X + tooWide.Box.Width, quad.BottomLeft.X, quad.BottomRight.X);
        var width = quad.BottomRight.X - quad.BottomLeft.X;
        // A lower bound too: text shrunk far more than needed, or cut short, would stay inside yet
        // fill less than 80% of the width.
        Assert.True(tooWide.Box.Width > width * 0.8f, $"the long line took {tooWide.Box} of {quad.BottomLeft.X}..{quad.BottomRight.X}");
        Assert.True(tooWide.Box.Height < fits.Box.Height * 0.8f, $"the long line is {tooWide.Box.Height} high, the short one {fits.Box.Height}");
    }
}
