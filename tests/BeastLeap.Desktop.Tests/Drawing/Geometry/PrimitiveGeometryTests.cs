/*
 * Checks the vertex data that PrimitiveGeometry generates for the built-in 3D shapes. The first
 * two theories build each shape at each slice count in ShapeDetail.SlicesByLevel and test its
 * extent and its triangle winding. The others look at the direction of the normals, and at the
 * alphas of the blob disc. AssertClose does the comparison of box corners.
 */
using System.Numerics;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Drawing.Geometry;

public class PrimitiveGeometryTests
{
    /// <summary>Every shape at every detail level the batches draw.</summary>
    public static TheoryData<PrimitiveMesh, int> ShapesAtEachDetail
    {
        get
        {
            // Shapes come from the enum and slice counts from ShapeDetail, so a new member of
            // either is tested without a change here.
            var data = new TheoryData<PrimitiveMesh, int>();
            foreach (var shape in Enum.GetValues<PrimitiveMesh>())
            {
                foreach (var slices in ShapeDetail.SlicesByLevel) data.Add(shape, slices);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ShapesAtEachDetail))]
    public void Each_shape_fills_the_box_the_engine_gives_it(PrimitiveMesh shape, int slices)
    {
        var data = PrimitiveGeometry.Build(shape, slices);
        // The extremes start inverted so that the first vertex replaces both; a mesh without
        // vertices would keep them and fail the comparison.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var expected = PrimitiveBounds.Of(shape);
        AssertClose(expected.Min, min);
        AssertClose(expected.Max, max);
    }

    [Theory]
    [MemberData(nameof(ShapesAtEachDetail))]
    public void Triangles_wind_counter_clockwise_seen_from_the_side_their_normals_face(PrimitiveMesh shape, int slices)
    {
        var data = PrimitiveGeometry.Build(shape, slices);
        // Without this check an empty mesh would pass, since the loop below would not run.
        Assert.True(data.TriangleCount > 0);
        // An index addresses both lists, so they must have the same length.
        Assert.Equal(data.Positions.Count, data.Normals.Count);
        for (var t = 0; t < data.Indices.Count; t += 3)
        {
            var (a, b, c) = (data.Indices[t], data.Indices[t + 1], data.Indices[t + 2]);
            // The cross product of two edges points to the side from which a, b, c run
            // counter-clockwise, and its length is twice the triangle's area. Zero length
            // therefore means a degenerate triangle.
            var facing = Vector3.Cross(data.Positions[b] - data.Positions[a], data.Positions[c] - data.Positions[a]);
            Assert.True(facing.LengthSquared() > 0f, $"{shape}: triangle {t / 3} has no area");
            // The three normals are summed without normalising because just the sign of the dot
            // product counts.
            Assert.True(Vector3.Dot(facing, data.Normals[a] + data.Normals[b] + data.Normals[c]) > 0f, $"{shape}: triangle {t / 3} winds against its normals");
        }
    }

    [Theory]
    [InlineData(PrimitiveMesh.Cube)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Cone)]
    public void Closed_shapes_have_normals_pointing_away_from_their_axis_or_centre(PrimitiveMesh shape)
    {
        var data = PrimitiveGeometry.Build(shape);
        for (var i = 0; i < data.Positions.Count; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            Assert.Equal(1f, n.Length(), 0.001f);
            // Y is dropped to compare directions away from the vertical axis. Flat caps, whose
            // normals are vertical, give 0 and pass, and the small negative limit absorbs
            // rounding.
            Assert.True(Vector3.Dot(new Vector3(p.X, 0f, p.Z), new Vector3(n.X, 0f, n.Z)) >= -1e-5f, $"{shape}: normal {n} at {p} points inwards");
        }
    }

    [Fact]
    public void Flat_shapes_face_the_way_their_names_say()
    {
        Assert.All(PrimitiveGeometry.Build(PrimitiveMesh.Plane).Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(PrimitiveGeometry.Build(PrimitiveMesh.Quad).Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        var blob = PrimitiveGeometry.BlobDisc();
        Assert.Equal(blob.Positions.Count, blob.Alphas.Count);
        // Vertex 0 is opaque and the others are transparent, so interpolation fades the disc away
        // from that vertex.
        Assert.Equal(1f, blob.Alphas[0]);
        Assert.All(blob.Alphas.Skip(1), a => Assert.Equal(0f, a));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
        Assert.Equal(expected.Z, actual.Z, 0.001f);
    }
}
