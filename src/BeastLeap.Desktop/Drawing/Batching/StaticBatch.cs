using System.Numerics;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Batching;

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
            BatchVertexWriter.Write(_mesh, ref vertex, ref index, shapes(member.Mesh), renderer.Transform.LocalToWorldMatrix, member.Color);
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

    private static Bounds Encapsulated(Bounds bounds, Bounds other)
    {
        bounds.Encapsulate(other);
        return bounds;
    }
}
