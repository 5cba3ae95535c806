namespace BeastLeap.Engine;

/// <summary>
/// The image sprite names every host draws, as plain shapes. Content names one of these: the loader reports any
/// other (a host that met one would draw a plain rectangle).
/// </summary>
public static class ImageSprites
{
    public const string Rectangle = "Rectangle";

    public const string RoundedRectangle = "RoundedRectangle";

    public const string Circle = "Circle";

    public static readonly IReadOnlyList<string> All = [Rectangle, RoundedRectangle, Circle];

    public static bool IsKnown(string? name) => name != null && All.Contains(name);
}
