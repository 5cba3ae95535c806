using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// A flat coloured shape of <see cref="size"/> in the object's local x-y plane, centred on its origin and
/// seen from -z; an object pitched 90 degrees lays it flat on the ground. A billboard turns to face the
/// camera instead, so its box holds it in any turn. The host draws it in <see cref="color"/>, times the base colour of its material if it has one.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Color color = Color.White;

    public SpriteShape shape = SpriteShape.Quad;

    public Vector2 size = Vector2.One;

    /// <summary>Width of a ring as a share of its outer radius.</summary>
    public float ringWidth = 0.2f;

    public bool billboard;

    public override Bounds LocalBounds => billboard
        ? new Bounds(Vector3.Zero, new Vector3(size.Length()))
        : new Bounds(Vector3.Zero, new Vector3(size.X, size.Y, 0f));
}
