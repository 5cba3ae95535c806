using System.Numerics;
using System.Runtime.InteropServices;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Desktop.Drawing.Shading;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Batching;

/// <summary>
/// Writes a shape into a batch mesh's buffers in world coordinates, its colour in the vertices. The moving and
/// the still batches both write through here, so a renderer looks the same whichever of them draws it.
/// </summary>
public static unsafe class BatchVertexWriter
{
    /// <summary>Writes from <paramref name="vertex"/> and <paramref name="index"/> on and moves both past what was written.</summary>
    public static void Write(in Mesh mesh, ref int vertex, ref int index, MeshData shape, Matrix4x4 localToWorld, Vector4 color)
    {
        // Normals go through the inverse transpose, as the shader's normal matrix takes them for a single mesh.
        var normalMatrix = Matrix4x4.Invert(localToWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : localToWorld;
        var rgba = PackColor(color);
        var positions = CollectionsMarshal.AsSpan(shape.Positions);
        var normals = CollectionsMarshal.AsSpan(shape.Normals);
        var first = vertex;
        var vertices = (Vector3*)mesh.Vertices + first;
        var meshNormals = (Vector3*)mesh.Normals + first;
        var colors = (uint*)mesh.Colors + first;
        for (var i = 0; i < positions.Length; i++)
        {
            var normal = Vector3.TransformNormal(normals[i], normalMatrix);
            if (normal.LengthSquared() > 0f) normal = Vector3.Normalize(normal);
            vertices[i] = Vector3.Transform(positions[i], localToWorld);
            meshNormals[i] = normal;
            colors[i] = rgba;
        }
        vertex += positions.Length;
        var indices = CollectionsMarshal.AsSpan(shape.Indices);
        var meshIndices = mesh.Indices + index;
        for (var i = 0; i < indices.Length; i++) meshIndices[i] = (ushort)(first + indices[i]);
        index += indices.Length;
    }

    // Red in the lowest byte: the vertex colour bytes are red, green, blue, alpha in memory.
    private static uint PackColor(Vector4 color) =>
        ColorConvert.ToByte(color.X) | (uint)ColorConvert.ToByte(color.Y) << 8 | (uint)ColorConvert.ToByte(color.Z) << 16 | (uint)ColorConvert.ToByte(
            color.W) << 24;
}
