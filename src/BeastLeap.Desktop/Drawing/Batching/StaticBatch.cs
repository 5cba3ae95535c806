using System.Numerics;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Batching;

/// <summary>
/// Still mesh renderers of one rim in one stretch of the road, merged into one mesh in world coordinates
/// with each one's colour in its vertices, so that they cost one draw call. A member that moves, changes or
/// goes away makes the batch stale: its mesh is not drawn and its members are drawn one by one until it is
/// merged again. Members join and leave without allocating; an emptied batch is kept for another stretch.
/// </summary>
public sealed unsafe class StaticBatch : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[ShapeDetail.LevelCount];
    private int _levels;
    private bool _uploaded;

    public StaticBatchKey Key { get; private set; }

    public Vector4 Rim => Key.Rim;

    public StaticMember? First { get; private set; }

    public int MemberCount { get; private set; }

    /// <summary>Vertices of the members to come, counted when they were first seen, so that batches are made before they join.</summary>
    public int ReservedVertices { get; set; }

    /// <summary>Vertices of every member, merged or waiting to be.</summary>
    public int VertexCount { get; set; }

    /// <summary>A member left since the last merge: the merged mesh shows something that is no longer so.</summary>
    public bool IsStale { get; set; }

    /// <summary>Members joined since the last merge; they are drawn one by one meanwhile.</summary>
    public bool HasNewMembers { get; set; }

    public bool NeedsMerge => IsStale || HasNewMembers;

    public bool IsDrawable => _uploaded && !IsStale;

    public Bounds Bounds { get; private set; }

    /// <summary>The bounding radius of the largest round member: how coarse a detail the batch may be drawn at.</summary>
    public float LargestRoundRadius { get; private set; }

    /// <summary>The merged mesh at the detail its distance allows (see <see cref="ShapeDetail"/>).</summary>
    public Mesh MeshFor(in ShapeDetail detail) => _meshes[Math.Min(detail.LevelFor(Bounds, LargestRoundRadius), _levels - 1)];

    /// <summary>
    /// Builds the merged mesh straight into Raylib's buffers, which it frees when the mesh is unloaded: once for
    /// every detail level when a member is round, else once.
    /// </summary>
    public void Merge(Func<PrimitiveMesh, int, MeshData> shapes)
    {
        Unload();
        IsStale = false;
        HasNewMembers = false;
        if (First == null) return;
        MeasureMembers(shapes);
        _levels = LargestRoundRadius > 0f ? ShapeDetail.LevelCount : 1;
        for (var level = 0; level < _levels; level++) _meshes[level] = Build(shapes, level);
        _uploaded = true;
    }

    /// <summary>Takes the batch, empty, for the stretch and rim of <paramref name="key"/>.</summary>
    public void Open(StaticBatchKey key)
    {
        Unload();
        Key = key;
        First = null;
        MemberCount = 0;
        VertexCount = 0;
        ReservedVertices = 0;
        IsStale = false;
        HasNewMembers = false;
    }

    public void Add(StaticMember member)
    {
        member.Previous = null;
        member.Next = First;
        if (First != null) First.Previous = member;
        First = member;
        MemberCount++;
    }

    public void Remove(StaticMember member)
    {
        if (member.Previous != null) member.Previous.Next = member.Next;
        else First = member.Next;
        if (member.Next != null) member.Next.Previous = member.Previous;
        member.Next = null;
        member.Previous = null;
        MemberCount--;
    }

    public void Dispose() => Unload();

    private void MeasureMembers(Func<PrimitiveMesh, int, MeshData> shapes)
    {
        LargestRoundRadius = 0f;
        for (var member = First; member != null; member = member.Next)
        {
            var bounds = member.Renderer.Bounds;
            Bounds = member == First ? bounds : Encapsulated(Bounds, bounds);
            if (IsRound(shapes, member.Mesh)) LargestRoundRadius = MathF.Max(LargestRoundRadius, bounds.Extents.Length());
            member.IsMerged = true;
        }
    }

    private static bool IsRound(Func<PrimitiveMesh, int, MeshData> shapes, PrimitiveMesh mesh) =>
        shapes(mesh, ShapeDetail.LevelCount - 1).Positions.Count != shapes(mesh, 0).Positions.Count;

    private Mesh Build(Func<PrimitiveMesh, int, MeshData> shapes, int level)
    {
        var vertices = 0;
        var indices = 0;
        for (var member = First; member != null; member = member.Next)
        {
            var shape = shapes(member.Mesh, level);
            vertices += shape.Positions.Count;
            indices += shape.Indices.Count;
        }
        var mesh = new Mesh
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
        for (var member = First; member != null; member = member.Next)
        {
            BatchVertexWriter.Write(mesh, ref vertex, ref index, shapes(member.Mesh, level), member.Renderer.Transform.LocalToWorldMatrix, member.Color);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void Unload()
    {
        if (!_uploaded) return;
        for (var level = 0; level < _levels; level++) Raylib.UnloadMesh(_meshes[level]);
        _uploaded = false;
    }

    private static Bounds Encapsulated(Bounds bounds, Bounds other)
    {
        bounds.Encapsulate(other);
        return bounds;
    }
}
