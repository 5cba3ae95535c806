namespace BeastLeap.Engine;

/// <summary>
/// Image sprite names every host draws as plain shapes. Any other sprite name is the host's to map
/// (a picture, an icon); a host that does not know a name draws a plain rectangle.
/// </summary>
public static class ImageSprites
{
    public const string Rectangle = "Rectangle";

    public const string RoundedRectangle = "RoundedRectangle";

    public const string Circle = "Circle";
}
