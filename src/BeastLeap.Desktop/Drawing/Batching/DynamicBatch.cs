using System.Numerics;
using BeastLeap.Desktop.Drawing.Geometry;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Batching;

/// <summary>
/// Moving mesh renderers of one rim colour, written each frame into reused GPU meshes in world coordinates with
/// their colours in the vertices, so that what repeats (monster parts, coins, cars) costs a draw call per
/// 65,536 vertices rather than one each. The meshes are made once and only their buffers are rewritten.
/// </summary>
public sealed unsafe class DynamicBatch : IDisposable
{
    private const int MaxVertices = ushort.MaxValue + 1;
    private const int MaxIndices = MaxVertices * 3;
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    // A frame takes one mesh a rim colour in view; the first few are made with the window, not in play.
    private const int MeshesMadeAhead = 2;

    private readonly List<Mesh> _meshes = new(8);
    private int _next;
    private int _vertices;
    private int _indices;

    public DynamicBatch()
    {
        for (var i = 0; i < MeshesMadeAhead; i++) _meshes.Add(Made());
    }

    /// <summary>Starts a frame: every mesh is free again.</summary>
    public void Reset()
    {
        _next = 0;
        _vertices = 0;
        _indices = 0;
    }

    public bool Fits(MeshData shape) => _vertices + shape.Positions.Count <= MaxVertices && _indices + shape.Indices.Count <= MaxIndices;

    public bool IsEmpty => _vertices == 0;

    /// <summary>Writes a shape placed by <paramref name="localToWorld"/>; check <see cref="Fits"/> first.</summary>
    public void Add(MeshData shape, Matrix4x4 localToWorld, Vector4 color) =>
        BatchVertexWriter.Write(Current(), ref _vertices, ref _indices, shape, localToWorld, color);

    /// <summary>Sends what was written to the card and draws it with <paramref name="material"/>; the next shapes go to another mesh.</summary>
    public bool Flush(Raylib_cs.Material material)
    {
        if (_vertices == 0) return false;
        var mesh = _meshes[_next];
        Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, NormalBuffer, mesh.Normals, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, _vertices * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, IndexBuffer, mesh.Indices, _indices * sizeof(ushort), 0);
        mesh.VertexCount = _vertices;
        mesh.TriangleCount = _indices / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        _next++;
        _vertices = 0;
        _indices = 0;
        return true;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
    }

    private Mesh Current()
    {
        if (_next < _meshes.Count) return _meshes[_next];
        _meshes.Add(Made());
        return _meshes[_next];
    }

    private static Mesh Made()
    {
        var mesh = new Mesh
        {
            VertexCount = MaxVertices,
            TriangleCount = MaxIndices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(MaxVertices * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(MaxVertices * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(MaxVertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(MaxIndices * sizeof(ushort))),
        };
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }
}
