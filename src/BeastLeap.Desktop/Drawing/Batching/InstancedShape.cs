/*
 * Uploads one mesh's positions, normals and indices once, then draws many copies of it from
 * instance data the caller owns. The constructor records the mesh's own attributes in the vertex
 * array but only switches the instance attributes on. Draw gives those their source before each
 * call, so the caller may replace its instance buffer between draws. Dispose frees only what the
 * constructor loaded.
 */
using System.Runtime.InteropServices;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Desktop.Drawing.Shading;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Batching;

/// <summary>
/// One shape's vertices and triangles on the card, in a vertex array whose per-instance attributes read the
/// shared instance buffer from a given instance on, so that a single upload of the frame's instances serves every shape.
/// </summary>
public sealed unsafe class InstancedShape : IDisposable
{
    private const int FloatType = 0x1406;
    private const int PositionLocation = 0;
    private const int NormalLocation = 2;
    private static readonly int Stride = sizeof(MoverInstance);

    private readonly uint _vertexArray;
    private readonly uint _positions;
    private readonly uint _normals;
    private readonly uint _triangles;
    private readonly int _indexCount;

    public InstancedShape(MeshData shape)
    {
        _indexCount = shape.Indices.Count;
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        // Runs while the vertex array is bound, since that is what records the attribute pointers
        // and the index buffer.
        _positions = Attribute(PositionLocation, CollectionsMarshal.AsSpan(shape.Positions));
        _normals = Attribute(NormalLocation, CollectionsMarshal.AsSpan(shape.Normals));
        fixed (ushort* indices = CollectionsMarshal.AsSpan(shape.Indices))
        {
            _triangles = Rlgl.LoadVertexBufferElement(indices, _indexCount * sizeof(ushort), false);
        }
        for (var location = LitShaderSource.InstanceModelLocation; location <= LitShaderSource.InstanceRimLocation; location++)
        {
            Rlgl.EnableVertexAttribute((uint)location);
            // A divisor of 1 moves these attributes on once per instance; at 0 they would advance
            // with each vertex.
            Rlgl.SetVertexAttributeDivisor((uint)location, 1);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws <paramref name="count"/> copies placed by the instances from <paramref name="first"/> on in <paramref name="instances"/>.</summary>
    public void Draw(uint instances, int first, int count)
    {
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.EnableVertexBuffer(instances);
        // The run starts by byte offset: with the 96-byte stride, first = 10 gives 960, so columns
        // at 960, 976, 992 and 1008, colour at 1024, rim at 1040.
        var start = first * Stride;
        for (var column = 0; column < 4; column++) PointAt(LitShaderSource.InstanceModelLocation + column, start + column * 4 * sizeof(float));
        PointAt(LitShaderSource.InstanceColorLocation, start + MoverInstance.ColorOffset);
        PointAt(LitShaderSource.InstanceRimLocation, start + MoverInstance.RimOffset);
        // Leaves the vertex array bound; MovingInstances.Draw unbinds after its last shape.
        Rlgl.DrawVertexArrayElementsInstanced(0, _indexCount, null, count);
    }

    public void Dispose()
    {
        // Deleting a vertex array does not delete its buffers, so each is unloaded too.
        Rlgl.UnloadVertexArray(_vertexArray);
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_triangles);
    }

    /// <summary>
    /// Reads from whichever vertex buffer is bound at the call, so Draw binds the instances first.
    /// </summary>
    private static void PointAt(int location, int offset) => Rlgl.SetVertexAttribute((uint)location, 4, FloatType, false, Stride, offset);

    private static uint Attribute(int location, Span<System.Numerics.Vector3> values)
    {
        uint buffer;
        fixed (System.Numerics.Vector3* data = values) buffer = Rlgl.LoadVertexBuffer(data, values.Length * 3 * sizeof(float), false);
        Rlgl.SetVertexAttribute((uint)location, 3, FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return buffer;
    }
}
