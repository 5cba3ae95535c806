namespace BeastLeap.Engine;

/// <summary>
/// One graphic to draw: where it lands on the screen, its colour with the effective alpha (its own alpha times
/// every canvas group's above it) in <see cref="Color"/>.A, and how many pixels one canvas unit spans there
/// (a label's pixel size is its font size times this). Images carry their sprite and fill; labels their text.
/// </summary>
public readonly record struct CanvasDrawItem(Graphic Graphic, ScreenQuad Quad, Color Color, float PixelsPerUnit)
{
    public Image? Image => Graphic as Image;

    public TextLabel? Label => Graphic as TextLabel;
}
