using System.Numerics;

/// <summary>
/// Marks where the road's width changes for the movers. A marker with <see cref="splitter"/> sends each
/// toucher into the lane on its own side of the marker's box; one without gives the full width back. The
/// marker only answers questions: the movers' contacts apply <see cref="LaneRule"/> to it.
/// </summary>
[RequiresComponent(typeof(Renderer))]
public sealed class RoadSplit : Component
{
    /// <summary>True where the road divides around this object into a left and a right lane.</summary>
    public bool splitter;

    /// <summary>Authored with the marker; the lane rule takes its limits from the box instead.</summary>
    public Vector2 clamp;

    /// <summary>Authored with the marker; the box is read from the renderer at each call instead.</summary>
    public Bounds bound;

    /// <summary>The object's renderer, whose world box outlines the split (looked up at creation, so an early contact finds it).</summary>
    public Renderer? collider;

    protected override void Awake() => collider = GetComponent<Renderer>();

    /// <summary>The world box of the marker's renderer as it stands now; a marker without one answers an empty box at its position.</summary>
    public Bounds GetBounds() => collider is { IsDestroyed: false } renderer ? renderer.Bounds : new Bounds(Transform.Position, Vector3.Zero);
}
