namespace BeastLeap.Desktop.CommandLine;

public readonly record struct WindowSize(int Width, int Height)
{
    public const int Minimum = 160;
    public const int Maximum = 16384;

    /// <summary>The share of the monitor's width and height the first window takes at most.</summary>
    public const float MonitorShare = 0.8f;

    /// <summary>The phone's own shape, for a portrait window asked for with --size.</summary>
    public static readonly WindowSize Portrait = new(540, 960);

    /// <summary>The window opened when the monitor does not say its size.</summary>
    public static readonly WindowSize Landscape = new(1280, 720);

    /// <summary>
    /// The window opened without --size: 16:9, as large as fits in <see cref="MonitorShare"/> of the monitor both ways,
    /// so it sits whole on the screen with room for the title and task bars.
    /// </summary>
    public static WindowSize LandscapeFor(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return Landscape;
        var height = (int)MathF.Min(monitorHeight * MonitorShare, monitorWidth * MonitorShare * 9f / 16f);
        height = Math.Max(Minimum, height);
        return new WindowSize((int)MathF.Round(height * 16f / 9f), height);
    }

    public override string ToString() => $"{Width}x{Height}";
}
