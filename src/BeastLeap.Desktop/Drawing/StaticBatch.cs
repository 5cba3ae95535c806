using System.Numerics;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing;

/// <summary>
/// Still mesh renderers of one rim in one stretch of the road, merged into one mesh in world coordinates
/// with each one's colour in its vertices, so that they cost one draw call. A member that moves, changes or
/// goes away makes the batch stale: its mesh is not drawn and its members are drawn one by one until it is
/// merged again.
/// </summary>
public sealed unsafe class StaticBatch(Vector4 rim) : IDisposable
{
    private Mesh _mesh;
    private bool _uploaded;

    public Vector4 Rim { get; } = rim;

    public List<StaticMember> Members { get; } = new();

    /// <summary>Vertices of every member, merged or waiting to be.</summary>
    public int VertexCount { get; set; }

    /// <summary>A member left since the last merge: the merged mesh shows something that is no longer so.</summary>
    public bool IsStale { get; set; }

    /// <summary>Members joined since the last merge; they are drawn one by one meanwhile.</summary>
    public bool HasNewMembers { get; set; }

    public bool NeedsMerge => IsStale || HasNewMembers;

    public bool IsDrawable => _uploaded && !IsStale;

    public Bounds Bounds { get; private set; }

    public Mesh Mesh => _mesh;

    /// <summary>Builds the merged mesh straight into Raylib's buffers, which it frees when the mesh is unloaded.</summary>
    public void Merge(Func<PrimitiveMesh, MeshData> shapes)
    {
        Unload();
        IsStale = false;
        HasNewMembers = false;
        var vertices = 0;
        var indices = 0;
        foreach (var member in Members)
        {
            var shape = shapes(member.Mesh);
            vertices += shape.Positions.Count;
            indices += shape.Indices.Count;
        }
        if (vertices == 0) return;
        _mesh = new Mesh
        {
            VertexCount = vertices,
            TriangleCount = indices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort))),
        };
        var vertex = 0;
        var index = 0;
        for (var i = 0; i < Members.Count; i++)
        {
            var member = Members[i];
            var renderer = member.Renderer;
            Append(shapes(member.Mesh), renderer.Transform.LocalToWorldMatrix, member.Color, ref vertex, ref index);
            member.IsMerged = true;
            Bounds = i == 0 ? renderer.Bounds : Encapsulated(Bounds, renderer.Bounds);
        }
        Raylib.UploadMesh(ref _mesh, false);
        _uploaded = true;
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (!_uploaded) return;
        Raylib.UnloadMesh(_mesh);
        _uploaded = false;
    }

    // Normals go through the inverse transpose, as the shader's normal matrix takes them for a single mesh.
    private void Append(MeshData shape, Matrix4x4 localToWorld, Vector4 color, ref int vertex, ref int index)
    {
        var normalMatrix = Matrix4x4.Invert(localToWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : localToWorld;
        var rgba = ToBytes(color);
        var first = vertex;
        for (var i = 0; i < shape.Positions.Count; i++, vertex++)
        {
            var position = Vector3.Transform(shape.Positions[i], localToWorld);
            var normal = Vector3.TransformNormal(shape.Normals[i], normalMatrix);
            if (normal.LengthSquared() > 0f) normal = Vector3.Normalize(normal);
            _mesh.Vertices[vertex * 3] = position.X;
            _mesh.Vertices[vertex * 3 + 1] = position.Y;
            _mesh.Vertices[vertex * 3 + 2] = position.Z;
            _mesh.Normals[vertex * 3] = normal.X;
            _mesh.Normals[vertex * 3 + 1] = normal.Y;
            _mesh.Normals[vertex * 3 + 2] = normal.Z;
            for (var c = 0; c < 4; c++) _mesh.Colors[vertex * 4 + c] = rgba[c];
        }
        foreach (var shapeIndex in shape.Indices) _mesh.Indices[index++] = (ushort)(first + shapeIndex);
    }

    private static Vector4Bytes ToBytes(Vector4 color) => new(
        ToByte(color.X), ToByte(color.Y), ToByte(color.Z), ToByte(color.W));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static Bounds Encapsulated(Bounds bounds, Bounds other)
    {
        bounds.Encapsulate(other);
        return bounds;
    }
}
