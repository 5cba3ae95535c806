/*
 * Checks the arithmetic of Bounds, a box with a centre and a size. The tests build boxes by
 * constructor or from a minimum and maximum corner, then read corners, containment, overlap and
 * growth back. They share no state and need no scene. Expected values are exact, so the inputs are
 * small numbers whose halves and sums floats hold without rounding.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Rendering;

public sealed class BoundsTests
{
    [Fact]
    public void The_default_box_is_empty_at_the_origin()
    {
        var empty = default(Bounds);
        Assert.Equal(Vector3.Zero, empty.Center);
        Assert.Equal(Vector3.Zero, empty.Size);
    }

    [Fact]
    public void Min_max_size_and_extents_agree()
    {
        var box = Bounds.FromMinMax(new Vector3(-1, 0, 2), new Vector3(3, 2, 6));
        Assert.Equal(new Vector3(1, 1, 4), box.Center);
        Assert.Equal(new Vector3(4, 2, 4), box.Size);
        Assert.Equal(new Vector3(2, 1, 2), box.Extents);
        // Setting Size keeps the centre: (1, 1, 4) less and plus half of 2 gives the corners (0,
        // 0, 3) and (2, 2, 5).
        box.Size = new Vector3(2, 2, 2);
        Assert.Equal(new Vector3(0, 0, 3), box.Min);
        Assert.Equal(new Vector3(2, 2, 5), box.Max);
    }

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 1, 1, true)]   // on a corner
    [InlineData(1.01f, 0, 0, false)]
    [InlineData(0, -1.01f, 0, false)]
    public void Contains_counts_the_surface(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, new Bounds(Vector3.Zero, new Vector3(2)).Contains(new Vector3(x, y, z)));

    [Theory]
    [InlineData(1.5f, 0, 0, true)]
    [InlineData(2f, 0, 0, true)]    // faces touch
    [InlineData(2.01f, 0, 0, false)]
    [InlineData(0, 0, -2.5f, false)]
    public void Intersects_counts_touching_faces(float x, float y, float z, bool hit)
    {
        var a = new Bounds(Vector3.Zero, new Vector3(2));
        var b = new Bounds(new Vector3(x, y, z), new Vector3(2));
        Assert.Equal(hit, a.Intersects(b));
        // Asked both ways round, because the answer must not depend on which box is the receiver.
        Assert.Equal(hit, b.Intersects(a));
    }

    [Fact]
    public void Encapsulate_grows_to_take_in_points_and_boxes()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2));
        box.Encapsulate(new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(-1, -1, -1), box.Min);
        Assert.Equal(new Vector3(3, 1, 1), box.Max);
        // This box reaches from 4.5 to 5.5 in y, so only the top of the grown box moves; the point
        // after it is already inside and changes nothing.
        box.Encapsulate(new Bounds(new Vector3(0, 5, 0), new Vector3(1)));
        Assert.Equal(new Vector3(3, 5.5f, 1), box.Max);
        box.Encapsulate(Vector3.Zero);
        Assert.Equal(new Vector3(3, 5.5f, 1), box.Max);
    }
}
