using BeastLeap.Engine;

namespace BeastLeap.Desktop.View;

/// <summary>The game view's size in pixels and the monitor's density; the host updates it when the window changes.</summary>
public sealed class DesktopScreen : IScreen
{
    public const float UnknownDensityDpi = 96f;
    private const float MillimetresPerInch = 25.4f;

    public int Width { get; private set; } = 1;

    public int Height { get; private set; } = 1;

    public float Dpi { get; private set; } = UnknownDensityDpi;

    public void SetView(ViewLayout layout)
    {
        Width = layout.Width;
        Height = layout.Height;
    }

    /// <summary>Dots per inch from the monitor's width in pixels and in millimetres; 96 when the monitor does not say.</summary>
    public void SetMonitor(int widthPixels, int widthMillimetres) => Dpi = DensityOf(widthPixels, widthMillimetres);

    public static float DensityOf(int widthPixels, int widthMillimetres) =>
        widthPixels > 0 && widthMillimetres > 0 ? widthPixels * MillimetresPerInch / widthMillimetres : UnknownDensityDpi;
}
