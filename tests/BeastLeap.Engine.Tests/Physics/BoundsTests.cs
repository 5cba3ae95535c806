/*
 * Checks the axis-aligned box type: how it is built from a centre and full sizes or from two
 * corners, that its faces count as inside, and that it grows in place.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Physics;

public sealed class BoundsTests
{
    [Fact]
    public void ABoxIsItsCentreAndHalfSizes()
    {
        // The negative height is taken by its absolute value, so the box is the same as with a
        // size of 4.
        var box = new Bounds(new Vector3(1, 2, 3), new Vector3(2, -4, 6));

        Assert.Equal(new Vector3(1, 2, 3), box.Extents);
        Assert.Equal(new Vector3(2, 4, 6), box.Size);
        Assert.Equal(new Vector3(0, 0, 0), box.Min);
        Assert.Equal(new Vector3(2, 4, 6), box.Max);
        // The corners are given in the wrong order on purpose: FromMinMax sorts them on each axis.
        Assert.Equal(box, Bounds.FromMinMax(new Vector3(2, 4, 6), Vector3.Zero));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(2f, 0f, 0f, true)]
    [InlineData(2.001f, 0f, 0f, false)]
    [InlineData(0f, -2.001f, 0f, false)]
    public void ContainsCountsTheFaces(float x, float y, float z, bool expected)
    {
        // A size of 4 puts the faces at -2 and 2, so 2 is inside and 2.001 is not.
        var box = new Bounds(Vector3.Zero, new Vector3(4));

        Assert.Equal(expected, box.Contains(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(3f, 0f, true)]
    [InlineData(4f, 0f, true)]
    [InlineData(4.01f, 0f, false)]
    [InlineData(3f, 5f, false)]
    public void BoxesIntersectWhenTheyOverlapOrShareAFace(float x, float z, bool expected)
    {
        // The centres may be up to 4 apart on an axis. A gap on one axis, as z = 5, is enough to
        // part them.
        var a = new Bounds(Vector3.Zero, new Vector3(4));
        var b = new Bounds(new Vector3(x, 0, z), new Vector3(4));

        Assert.Equal(expected, a.Intersects(b));
        Assert.Equal(expected, b.Intersects(a));
    }

    [Fact]
    public void EncapsulateGrowsJustEnough()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2));

        box.Encapsulate(new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(-1, -1, -1), box.Min);
        Assert.Equal(new Vector3(3, 1, 1), box.Max);

        box.Encapsulate(new Vector3(0.5f, 0.5f, 0.5f));
        // A point already inside changes nothing.
        Assert.Equal(new Vector3(3, 1, 1), box.Max);

        box.Encapsulate(new Bounds(new Vector3(0, 5, 0), new Vector3(1)));
        Assert.Equal(new Vector3(-1, -1, -1), box.Min);
        // The added box spans y = 4.5 to 5.5, so only the top moves.
        Assert.Equal(new Vector3(3, 5.5f, 1), box.Max);
    }
}
