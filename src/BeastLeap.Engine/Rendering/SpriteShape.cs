namespace BeastLeap.Engine;

/// <summary>The flat pictures a sprite renderer draws, filling its size.</summary>
public enum SpriteShape
{
    Quad,
    Circle,
    Ring,
}
