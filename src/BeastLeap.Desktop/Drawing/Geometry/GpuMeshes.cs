using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Geometry;

/// <summary>
/// Every built-in shape and the shadow disc, uploaded once when the window opens and reused by every draw;
/// the shapes' vertices are kept too, at every detail level, for the batches that copy them into their own meshes.
/// </summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Mesh[] _primitives;
    private readonly MeshData[,] _shapes;

    public GpuMeshes()
    {
        var shapes = Enum.GetValues<PrimitiveMesh>();
        _primitives = new Mesh[shapes.Length];
        _shapes = new MeshData[shapes.Length, ShapeDetail.LevelCount];
        foreach (var shape in shapes)
        {
            for (var level = 0; level < ShapeDetail.LevelCount; level++)
                _shapes[(int)shape, level] = PrimitiveGeometry.Build(shape, ShapeDetail.SlicesByLevel[level]);
            _primitives[(int)shape] = Upload(_shapes[(int)shape, 0]);
        }
        BlobDisc = Upload(PrimitiveGeometry.BlobDisc());
    }

    public Mesh BlobDisc { get; }

    public Mesh this[PrimitiveMesh shape] => _primitives[(int)shape];

    /// <summary>The shape's vertices as built for the card.</summary>
    public MeshData ShapeOf(PrimitiveMesh shape) => _shapes[(int)shape, 0];

    /// <summary>The shape's vertices at a <see cref="ShapeDetail"/> level, for the batch of what moves.</summary>
    public MeshData ShapeOf(PrimitiveMesh shape, int level) => _shapes[(int)shape, level];

    public void Dispose()
    {
        foreach (var mesh in _primitives) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(BlobDisc);
    }

    // Raylib frees these buffers itself when the mesh is unloaded, so they come from its allocator.
    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh
        {
            VertexCount = data.Positions.Count,
            TriangleCount = data.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(data.Positions.Count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(data.Normals.Count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(data.TexCoords.Count * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort))),
        };
        for (var i = 0; i < data.Positions.Count; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            var t = data.TexCoords[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = t.X;
            mesh.TexCoords[i * 2 + 1] = t.Y;
        }
        for (var i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
        if (data.Alphas.Count > 0) mesh.Colors = WhiteWithAlphas(data.Alphas);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static byte* WhiteWithAlphas(List<float> alphas)
    {
        var colors = (byte*)Raylib.MemAlloc((uint)(alphas.Count * 4));
        for (var i = 0; i < alphas.Count; i++)
        {
            colors[i * 4] = colors[i * 4 + 1] = colors[i * 4 + 2] = 255;
            colors[i * 4 + 3] = (byte)MathF.Round(Math.Clamp(alphas[i], 0f, 1f) * 255f);
        }
        return colors;
    }
}
