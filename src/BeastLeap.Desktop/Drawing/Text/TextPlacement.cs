using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Drawing.Text;

/// <summary>Where text of a given size sits in its rectangle for each alignment.</summary>
public static class TextPlacement
{
    /// <summary>The text's top-left corner from the rectangle's bottom left, along its width and up its height.</summary>
    public static (float AlongX, float AlongY) TopLeftOf(TextAnchor alignment, Vector2 rectangle, Vector2 text)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch
        {
            0 => 0f,
            1 => (rectangle.X - text.X) * 0.5f,
            _ => rectangle.X - text.X,
        };
        var y = row switch
        {
            0 => rectangle.Y,
            1 => (rectangle.Y + text.Y) * 0.5f,
            _ => text.Y,
        };
        return (x, y);
    }
}
