using System.Numerics;
using BeastLeap.Desktop.View;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing;

/// <summary>What a paused game shows over the still picture: a dimmed view and how to go on.</summary>
public sealed class PauseNote
{
    private static readonly Raylib_cs.Color Dim = new(0, 0, 0, 120);

    private readonly Utf8Text _title = new("Paused");
    private readonly Utf8Text _hint = new("Click to play on");

    public void Draw(FontSet fonts, ViewLayout layout, DrawCallCounter drawCalls)
    {
        Raylib.DrawRectangle(layout.X, layout.Y, layout.Width, layout.Height, Dim);
        ViewText.DrawCentred(fonts.Bold, _title, layout, new Vector2(0.5f, 0.45f), 0.06f, Raylib_cs.Color.White);
        ViewText.DrawCentred(fonts.Regular, _hint, layout, new Vector2(0.5f, 0.52f), 0.03f, Raylib_cs.Color.White);
        drawCalls.Add(2);
    }
}
