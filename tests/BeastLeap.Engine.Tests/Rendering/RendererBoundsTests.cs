/*
 * Checks the axis-aligned world boxes that renderers report. A table of cases gives each primitive
 * mesh a position, rotation and scale along with the half-size expected, and one theory runs them
 * all. Two further tests cover a parent's transform and the size of sprites. Comparisons go
 * through RenderFixture.Near, because rotations leave small rounding errors.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Rendering;

public sealed class RendererBoundsTests : IDisposable
{
    /// <summary>
    /// The sine and cosine of 45 degrees. A turned box reaches, on a world axis, the sum of its
    /// local half-sizes times these: a cube with half-size 1 gives 0.7071 + 0.7071 = 2 * Diagonal,
    /// while a quad with no depth gives one Diagonal.
    /// </summary>
    private const float Diagonal = 0.70710677f;
    private readonly RenderFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Extents are half-sizes, so a unit cube has 0.5 and a plane, 10 across, has 5. Flat meshes
    /// keep an extent of exactly 0 on their thin axis, with no padding.
    /// </summary>
    public static TheoryData<PrimitiveMesh, Vector3, Vector3, Vector3, Vector3> Cases => new()
    {
        // mesh, position, euler, scale, expected world extents (the centre is the position)
        { PrimitiveMesh.Cube, new(1, 2, 3), Vector3.Zero, Vector3.One, new(0.5f, 0.5f, 0.5f) },
        { PrimitiveMesh.Sphere, new(1, 2, 3), Vector3.Zero, Vector3.One, new(0.5f, 0.5f, 0.5f) },
        { PrimitiveMesh.Cylinder, new(1, 2, 3), Vector3.Zero, Vector3.One, new(0.5f, 1f, 0.5f) },
        { PrimitiveMesh.Capsule, new(1, 2, 3), Vector3.Zero, Vector3.One, new(0.5f, 1f, 0.5f) },
        { PrimitiveMesh.Plane, new(1, 2, 3), Vector3.Zero, Vector3.One, new(5f, 0f, 5f) },
        { PrimitiveMesh.Quad, new(1, 2, 3), Vector3.Zero, Vector3.One, new(0.5f, 0.5f, 0f) },
        { PrimitiveMesh.Cone, new(1, 2, 3), Vector3.Zero, Vector3.One, new(0.5f, 0.5f, 0.5f) },
        // yaw 90 swaps x and z
        { PrimitiveMesh.Quad, Vector3.Zero, new(0, 90, 0), Vector3.One, new(0f, 0.5f, 0.5f) },
        { PrimitiveMesh.Capsule, Vector3.Zero, new(0, 90, 0), new(1, 1, 3), new(1.5f, 1f, 0.5f) },
        // pitch 90 swaps y and z: a quad lies flat, a plane stands up
        { PrimitiveMesh.Quad, new(0, 0.15f, 4), new(90, 0, 0), Vector3.One, new(0.5f, 0f, 0.5f) },
        { PrimitiveMesh.Plane, Vector3.Zero, new(90, 0, 0), Vector3.One, new(5f, 5f, 0f) },
        // roll 90 swaps x and y
        { PrimitiveMesh.Cylinder, Vector3.Zero, new(0, 0, 90), Vector3.One, new(1f, 0.5f, 0.5f) },
        // scale multiplies each local axis
        { PrimitiveMesh.Cube, new(-2, 0, 0), Vector3.Zero, new(2, 3, 4), new(1f, 1.5f, 2f) },
        { PrimitiveMesh.Plane, Vector3.Zero, Vector3.Zero, new(2, 1, 0.5f), new(10f, 0f, 2.5f) },
        { PrimitiveMesh.Cylinder, Vector3.Zero, Vector3.Zero, new(2, 3, 4), new(1f, 3f, 2f) },
        // a 45 degree yaw widens the box to hold the turned shape
        { PrimitiveMesh.Cube, Vector3.Zero, new(0, 45, 0), new(2, 2, 2), new(2 * Diagonal, 1f, 2 * Diagonal) },
        { PrimitiveMesh.Quad, Vector3.Zero, new(0, 45, 0), new(2, 2, 2), new(Diagonal, 1f, Diagonal) },
        { PrimitiveMesh.Cylinder, new(0, 1, 0), new(0, 45, 0), Vector3.One, new(Diagonal, 1f, Diagonal) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_bounds_follow_position_rotation_and_scale(PrimitiveMesh mesh, Vector3 position, Vector3 euler, Vector3 scale, Vector3 extents)
    {
        var renderer = _fixture.Add<MeshRenderer>();
        // The mesh and the transform are set after the component is added, so the bounds must come
        // from the values at the time of reading.
        renderer.mesh = mesh;
        renderer.Transform.Position = position;
        renderer.Transform.EulerAngles = euler;
        renderer.Transform.LocalScale = scale;

        // Holds for all the cases because each of these meshes is centred on its own origin, so
        // turning and scaling leave the centre in place.
        RenderFixture.Near(position, renderer.Bounds.Center);
        RenderFixture.Near(extents, renderer.Bounds.Extents);
    }

    [Fact]
    public void Bounds_take_in_the_parents_and_are_read_afresh_at_each_call()
    {
        var parent = _fixture.Scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = _fixture.Scene.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var renderer = child.AddComponent<MeshRenderer>();

        // The parent's scale stretches the child's offset as well as its size: 1 * 2 puts the
        // centre at x = 2, and the half-size 0.5 becomes 1.
        RenderFixture.Near(new Vector3(2, 0, 10), renderer.Bounds.Center);
        RenderFixture.Near(Vector3.One, renderer.Bounds.Extents);

        // Only the parent changes, and nothing is told to refresh. The child must follow to x = 5
        // + 1 = 6 and shrink back to a half-size of 0.5.
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.LocalScale = Vector3.One;
        RenderFixture.Near(new Vector3(6, 0, 0), renderer.Bounds.Center);
        RenderFixture.Near(new Vector3(0.5f), renderer.Bounds.Extents);
    }

    /// <summary>
    /// A flat sprite of 2 by 1 has no depth. The billboard value is its diagonal, the square root
    /// of 2 * 2 + 1 * 1 = 5, used on all three axes.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 1f, 0f)]
    [InlineData(true, 2.236068f, 2.236068f, 2.236068f)] // a billboard may turn any way: the box holds its diagonal
    public void Sprite_bounds_are_its_flat_size_or_a_billboards_reach(bool billboard, float x, float y, float z)
    {
        var sprite = _fixture.Add<SpriteRenderer>();
        sprite.size = new Vector2(2, 1);
        sprite.billboard = billboard;
        // Compares the full Size, where the mesh tests compare half-sizes.
        RenderFixture.Near(new Vector3(x, y, z), sprite.Bounds.Size);
    }
}
