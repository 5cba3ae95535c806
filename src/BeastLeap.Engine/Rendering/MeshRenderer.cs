namespace BeastLeap.Engine;

/// <summary>Draws one of the built-in shapes with the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveMesh mesh = PrimitiveMesh.Cube;

    /// <summary>The host lays a soft blob shadow on the ground under the shape.</summary>
    public bool castShadows;

    public override Bounds LocalBounds => PrimitiveBounds.Of(mesh);
}
