using System.Numerics;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Batching;

/// <summary>
/// Moving mesh renderers drawn from the built-in shapes uploaded once, at every detail level: a frame sends the
/// card each renderer's placement, colour and rim (<see cref="MoverInstance"/>) in one upload, not its vertices,
/// and draws each shape and level in view with one instanced call; a shape with no round part (a cube, a quad) is the
/// same at every level and takes one call at any distance. Room for a level's worth of renderers is made
/// with the window; a frame with more grows it once.
/// </summary>
public sealed unsafe class MovingInstances : IDisposable
{
    private static readonly int ShapeCount = Enum.GetValues<PrimitiveMesh>().Length;

    // Per shape and level; null past a shape's last distinct level.
    private readonly InstancedShape?[] _shapes;
    private readonly int[] _levels = new int[ShapeCount];
    private readonly int[] _counts;
    private readonly int[] _firsts;
    private readonly int[] _cursors;
    private MoverInstance[] _added;
    private int[] _addedShapes;
    private MoverInstance[] _ordered;
    private uint _buffer;
    private int _count;

    public MovingInstances(Func<PrimitiveMesh, int, MeshData> shapeAt, int capacity)
    {
        _shapes = new InstancedShape[ShapeCount * ShapeDetail.LevelCount];
        for (var shape = 0; shape < ShapeCount; shape++)
        {
            _levels[shape] = DistinctLevels((PrimitiveMesh)shape, shapeAt);
            for (var level = 0; level < _levels[shape]; level++)
            {
                _shapes[IndexOf((PrimitiveMesh)shape, level)] = new InstancedShape(shapeAt((PrimitiveMesh)shape, level));
            }
        }
        _counts = new int[_shapes.Length];
        _firsts = new int[_shapes.Length];
        _cursors = new int[_shapes.Length];
        _added = new MoverInstance[capacity];
        _addedShapes = new int[capacity];
        _ordered = new MoverInstance[capacity];
        _buffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(MoverInstance), true);
    }

    /// <summary>A renderer of <paramref name="shape"/> at a <see cref="ShapeDetail"/> level, for the next <see cref="Draw"/>.</summary>
    public void Add(PrimitiveMesh shape, int level, in Matrix4x4 localToWorld, Vector4 color, Vector4 rim)
    {
        if (_count == _added.Length) Grow();
        var index = IndexOf(shape, Math.Min(level, _levels[(int)shape] - 1));
        _added[_count] = new MoverInstance { Model = localToWorld, Color = color, Rim = rim };
        _addedShapes[_count] = index;
        _counts[index]++;
        _count++;
    }

    /// <summary>Draws what was added with <paramref name="shader"/> (the instanced one) and starts again; the draw calls made.</summary>
    public int Draw(LitShader shader, in Matrix4x4 viewProjection)
    {
        if (_count == 0) return 0;
        Order();
        fixed (MoverInstance* instances = _ordered) Rlgl.UpdateVertexBuffer(_buffer, instances, _count * sizeof(MoverInstance), 0);
        shader.SetViewProjection(viewProjection);
        Rlgl.EnableShader(shader.Shader.Id);
        var calls = 0;
        for (var i = 0; i < _shapes.Length; i++)
        {
            if (_counts[i] == 0) continue;
            _shapes[i]!.Draw(_buffer, _firsts[i], _counts[i]);
            calls++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Array.Clear(_counts);
        _count = 0;
        return calls;
    }

    public void Dispose()
    {
        foreach (var shape in _shapes) shape?.Dispose();
        Rlgl.UnloadVertexBuffer(_buffer);
    }

    // Levels turn round parts in fewer slices: a shape without any has the same vertices at every level.
    private static int DistinctLevels(PrimitiveMesh shape, Func<PrimitiveMesh, int, MeshData> shapeAt)
    {
        var finest = shapeAt(shape, 0).Positions.Count;
        for (var level = 1; level < ShapeDetail.LevelCount; level++)
        {
            if (shapeAt(shape, level).Positions.Count != finest) return ShapeDetail.LevelCount;
        }
        return 1;
    }

    private static int IndexOf(PrimitiveMesh shape, int level) => (int)shape * ShapeDetail.LevelCount + level;

    // Each shape's instances together, in the order they came, so one draw call reads a run of them.
    private void Order()
    {
        var next = 0;
        for (var i = 0; i < _shapes.Length; i++)
        {
            _firsts[i] = next;
            next += _counts[i];
        }
        Array.Copy(_firsts, _cursors, _firsts.Length);
        for (var i = 0; i < _count; i++) _ordered[_cursors[_addedShapes[i]]++] = _added[i];
    }

    private void Grow()
    {
        var capacity = _added.Length * 2;
        Array.Resize(ref _added, capacity);
        Array.Resize(ref _addedShapes, capacity);
        _ordered = new MoverInstance[capacity];
        Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(MoverInstance), true);
    }
}
