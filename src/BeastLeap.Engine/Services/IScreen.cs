namespace BeastLeap.Engine;

/// <summary>The drawable area in pixels and its density in dots per inch (0 when unknown).</summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    float Dpi { get; }
}
