/*
 * Finds a label's pixels by drawing the same frame with and without it, then checks that the
 * centre of the changed pixels lies within the label's canvas rectangle.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>The canvas's words reach the window: each label shows, inside the rectangle the canvas gives it.</summary>
[Collection(DisplayCollection.Name)]
public class CanvasDrawingTests
{
    [WindowFact]
    public void The_start_controls_label_shows_inside_its_rectangle()
    {
        using var game = new LiveGame();
        game.RunUntilMenu();
        game.Run(30);
        var label = game.LabelReading("HOLD TO RIDE");

        // Picture draws without stepping, so nothing but the label differs between the two.
        var with = game.Picture();
        label.Enabled = false;
        var without = game.Picture();
        label.Enabled = true;

        var drawn = new PictureDifference(with, without);
        Assert.True(drawn.Count > 200, $"the label showed in {drawn.Count} pixels");
        var quad = label.GetComponent<RectTransform>()!.GetScreenQuad(null);
        var centre = quad.PointAt(new Vector2(0.5f, 0.5f));
        // Half the rectangle's diagonal, so centre minus and plus half are its left and right,
        // then bottom and top, edges.
        var half = (quad.TopRight - quad.BottomLeft) * 0.5f;
        Assert.InRange(drawn.Centroid.X, centre.X - half.X, centre.X + half.X);
        Assert.InRange(drawn.Centroid.Y, centre.Y - half.Y, centre.Y + half.Y);
        Assert.Empty(game.Log.Errors);
    }
}
