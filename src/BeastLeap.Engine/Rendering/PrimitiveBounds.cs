/*
 * Maps each built-in shape to a fixed box centred on the origin, which MeshRenderer returns as its
 * LocalBounds and Renderer then transforms to world space.
 */
using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>The local boxes of the built-in shapes (see <see cref="PrimitiveMesh"/>).</summary>
public static class PrimitiveBounds
{
    public static Bounds Of(PrimitiveMesh mesh) => new(Vector3.Zero, SizeOf(mesh));

    /// <summary>
    /// Full edge lengths, not half extents: a capsule's y of 2 spans -1 to +1. Values must match
    /// the shapes described on PrimitiveMesh; an unlisted one gets the unit box.
    /// </summary>
    private static Vector3 SizeOf(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cube or PrimitiveMesh.Sphere or PrimitiveMesh.Cone => Vector3.One,
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Vector3(1f, 2f, 1f),
        PrimitiveMesh.Plane => new Vector3(10f, 0f, 10f),
        PrimitiveMesh.Quad => new Vector3(1f, 1f, 0f),
        _ => Vector3.One,
    };
}
