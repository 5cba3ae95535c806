using System.Numerics;
using BeastLeap.Desktop.View;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Text;

/// <summary>The window's own words over the game view (the screenshot toast, statistics), sized by the view's height.</summary>
public static class ViewText
{
    /// <summary>Draws <paramref name="text"/> centred on a point given in shares of the view (0, 0 top left).</summary>
    public static void DrawCentred(Font font, Utf8Text text, ViewLayout layout, Vector2 share, float heightShare, Raylib_cs.Color color)
    {
        var size = layout.Height * heightShare;
        var measured = FontSet.Measure(font, text, size);
        var centre = new Vector2(layout.X + layout.Width * share.X, layout.Y + layout.Height * share.Y);
        FontSet.Draw(font, text, centre - measured * 0.5f, size, 0f, color);
    }

    public static void DrawAt(Font font, Utf8Text text, ViewLayout layout, Vector2 share, float heightShare, Raylib_cs.Color color) =>
        FontSet.Draw(font, text, new Vector2(layout.X + layout.Width * share.X, layout.Y + layout.Height * share.Y), layout.Height * heightShare, 0f, color);
}
