/*
 * Holds a window's width and height, with the side limits that --size is checked against.
 */
namespace BeastLeap.Desktop.CommandLine;

public readonly record struct WindowSize(int Width, int Height)
{
    public const int Minimum = 160;
    public const int Maximum = 16384;

    public static readonly WindowSize Default = new(540, 960);

    public override string ToString() => $"{Width}x{Height}";
}
