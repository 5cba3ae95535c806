/*
 * Checks which boxes ViewFrustum.MayShow keeps for one fixed camera. The frustum is built from the
 * view matrix times the projection matrix, and each row places a cube by its centre and edge
 * length.
 */
using System.Numerics;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Drawing.Geometry;

public class ViewFrustumTests
{
    // A camera behind and above the start, pitched down the road (+z), seeing 200 units.
    private static readonly ViewFrustum Frustum = new(
        ViewMatrices.View(new Vector3(0f, 6f, -9f), Rotations.Euler(new Vector3(22f, 0f, 0f)))
        * ViewMatrices.Projection(55f, 540f / 960f, 0.3f, 200f));

    /// <summary>
    /// The last row's cube reaches from z = -10 to 130 and encloses the camera, so it must show
    /// although its corners lie far outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(3f, 1f, 8f, 1f, true)]
    [InlineData(-3f, 1f, 8f, 1f, true)]
    [InlineData(0f, 0f, -20f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, true)]
    [InlineData(0f, 0f, 260f, 1f, false)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(-40f, 0f, 10f, 1f, false)]
    [InlineData(0f, 60f, 10f, 1f, false)]
    [InlineData(0f, 0f, 60f, 140f, true)]
    public void Only_boxes_wholly_outside_the_view_are_left_out(float x, float y, float z, float size, bool shows) =>
        Assert.Equal(shows, Frustum.MayShow(new Bounds(new Vector3(x, y, z), new Vector3(size))));
}
