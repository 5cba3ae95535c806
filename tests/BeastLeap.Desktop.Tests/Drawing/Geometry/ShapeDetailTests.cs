using System.Numerics;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Drawing.Geometry;

public class ShapeDetailTests
{
    private const float ViewHeight = 960f;
    private const float FieldOfView = 60f;
    private static readonly float PixelsPerUnitAtUnitDistance = ViewHeight * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
    private static readonly ShapeDetail Detail = new(Vector3.Zero, ViewHeight, FieldOfView);

    [Theory]
    [InlineData(0.3f, 10f, 0)]
    [InlineData(0.3f, 20f, 1)]
    [InlineData(0.3f, 40f, 2)]
    [InlineData(0.3f, 400f, 2)]
    [InlineData(3f, 40f, 0)]
    // The camera inside the shape's bounding sphere.
    [InlineData(2f, 3f, 0)]
    public void Far_and_small_shapes_take_coarser_levels(float radius, float distance, int expected) =>
        Assert.Equal(expected, Detail.LevelFor(Sphere(radius, distance)));

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_coarser_level_is_chosen_only_where_its_outline_stays_within_half_a_pixel_of_the_true_curve(float radius)
    {
        var coarsened = 0;
        for (var distance = radius * 1.5f; distance < 300f; distance *= 1.1f)
        {
            var level = Detail.LevelFor(Sphere(radius, distance));
            if (level == 0) continue;
            coarsened++;
            var shape = PrimitiveGeometry.Build(PrimitiveMesh.Sphere, ShapeDetail.SlicesByLevel[level]);
            // The equator's edges cut inside the circle most at their midpoints.
            var deepestCut = radius * 2f * (0.5f - EquatorEdgeMidpointRadius(shape));
            var pixels = deepestCut * PixelsPerUnitAtUnitDistance / (distance - radius);
            Assert.True(pixels <= 0.5f, $"radius {radius} at {distance:F1}: level {level} is off by {pixels:F2} px");
        }
        Assert.True(coarsened > 0);
    }

    [Fact]
    public void A_region_is_judged_at_its_nearest_point_to_the_eye()
    {
        // A 40-unit stretch starting 10 units ahead: its near end decides, however far its centre is.
        var stretch = new Bounds(new Vector3(0f, 0f, 30f), new Vector3(10f, 2f, 40f));
        Assert.Equal(0, Detail.LevelFor(stretch, 0.5f));
        Assert.Equal(0, Detail.LevelFor(new Bounds(Vector3.Zero, new Vector3(4f)), 0.5f));
        var far = new Bounds(new Vector3(0f, 0f, 80f), new Vector3(10f, 2f, 40f));
        Assert.Equal(2, Detail.LevelFor(far, 0.5f));
        Assert.Equal(0, Detail.LevelFor(far, 0f));
    }

    // A sphere's renderer bounds: the box round it.
    private static Bounds Sphere(float radius, float distance) => new(new Vector3(0f, 0f, distance), new Vector3(radius * 2f));

    /// <summary>For a unit-diameter sphere: the distance from the axis of the middle of an equator edge.</summary>
    private static float EquatorEdgeMidpointRadius(MeshData shape)
    {
        var equator = shape.Positions.Where(p => MathF.Abs(p.Y) < 1e-4f).ToList();
        var a = equator[0];
        var b = equator.Where(p => Vector3.Distance(p, a) > 1e-4f).MinBy(p => Vector3.Distance(p, a));
        return ((a + b) * 0.5f).Length();
    }
}
