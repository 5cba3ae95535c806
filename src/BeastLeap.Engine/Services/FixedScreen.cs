/*
 * Holds a screen size and density that change only when a caller sets them.
 */
namespace BeastLeap.Engine;

public sealed class FixedScreen(int width = 1080, int height = 1920, float dpi = 96f) : IScreen
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public float Dpi { get; set; } = dpi;
}
