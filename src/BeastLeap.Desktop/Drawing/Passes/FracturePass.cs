using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Drawing.Passes;

/// <summary>The flying boxes of broken props, lit like meshes, each in its own colour, through the batch.</summary>
public sealed class FracturePass(WorldBatch batch)
{
    // Made with the window: made at the first crate that broke, it was a frame's allocation.
    private readonly MeshData _cube = PrimitiveGeometry.Build(PrimitiveMesh.Cube);

    public void Draw(ReadOnlySpan<Fracture> fractures, in ViewFrustum frustum)
    {
        foreach (var fracture in fractures)
        {
            if (fracture.PieceCount == 0 || !frustum.MayShow(fracture.PieceBounds)) continue;
            foreach (ref readonly var piece in fracture.Pieces) DrawPiece(piece);
        }
    }

    private void DrawPiece(in FracturePiece piece)
    {
        if (piece.Color.A <= 0f || piece.Size.X <= 0f || piece.Size.Y <= 0f || piece.Size.Z <= 0f) return;
        var tint = ColorConvert.ToRaylib(piece.Color);
        batch.BeginShape(_cube.Indices.Count);
        foreach (var index in _cube.Indices)
        {
            WorldBatch.Normal(Vector3.Transform(_cube.Normals[index], piece.Rotation));
            WorldBatch.Vertex(piece.Position + Vector3.Transform(_cube.Positions[index] * piece.Size, piece.Rotation), tint);
        }
        WorldBatch.EndShape();
    }
}
