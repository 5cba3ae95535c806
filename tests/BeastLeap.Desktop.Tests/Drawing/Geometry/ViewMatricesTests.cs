/*
 * Checks that the matrices the renderer draws with agree with the engine camera's own projection.
 * MakeCamera sets up a camera in a scene with a fixed screen size, and ViewProjection builds the
 * drawing matrix from that camera's settings. ViewMatrices.ToScreen then gives pixel positions to
 * compare. Two further tests pin the handedness of the view and the depth range of the projection.
 */
using System.Numerics;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Drawing.Geometry;

public class ViewMatricesTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fieldOfView, int width, int height)
    {
        // The camera's aspect comes from the screen, so the size given here must match the one
        // later passed to ToScreen.
        var scene = new Scene(new PlatformServices { Screen = new FixedScreen(width, height) });
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view stands first and the
    /// projection second.
    /// </summary>
    private static Matrix4x4 ViewProjection(Camera camera) =>
        ViewMatrices.View(camera.Transform.Position, camera.Transform.Rotation)
        * ViewMatrices.Projection(camera.fieldOfView, camera.Aspect, camera.nearClipPlane, camera.farClipPlane);

    /// <summary>
    /// Columns are camera position, Euler angles in degrees, field of view and the world point to
    /// project.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(1f, 2f, 10f) },
        { new Vector3(0f, 6f, -8f), new Vector3(25f, 0f, 0f), 50f, new Vector3(2f, 0f, 12f) },
        { new Vector3(3f, 4f, 5f), new Vector3(10f, 40f, 5f), 70f, new Vector3(6f, 3f, 14f) },
        { new Vector3(-2f, 1f, 0f), new Vector3(-5f, -30f, 0f), 40f, new Vector3(-6f, 2f, 6f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_world_point_lands_where_the_camera_says(Vector3 position, Vector3 euler, float fieldOfView, Vector3 world)
    {
        var camera = MakeCamera(position, euler, fieldOfView, 540, 960);
        var expected = camera.WorldToScreenPoint(world);
        // This guards the test data: a point behind the camera would have no meaningful screen
        // position to compare.
        Assert.True(expected.Z > camera.nearClipPlane, "the point is in front of the camera");
        var drawn = ViewMatrices.ToScreen(world, ViewProjection(camera), 540, 960);
        Assert.Equal(expected.X, drawn.X, 0.01f);
        Assert.Equal(expected.Y, drawn.Y, 0.01f);
    }

    [Fact]
    public void Plus_x_shows_on_the_right_and_up_at_the_top_in_this_left_handed_world()
    {
        var camera = MakeCamera(new Vector3(0f, 5f, -10f), new Vector3(20f, 0f, 0f), 60f, 540, 960);
        var viewProjection = ViewProjection(camera);
        var centre = ViewMatrices.ToScreen(new Vector3(0f, 0f, 10f), viewProjection, 540, 960);
        // The 10-pixel margin makes the side unmistakable, so rounding cannot decide the result.
        // Screen y grows upwards, as the next check needs.
        Assert.True(ViewMatrices.ToScreen(new Vector3(2f, 0f, 10f), viewProjection, 540, 960).X > centre.X + 10f);
        Assert.True(ViewMatrices.ToScreen(new Vector3(0f, 2f, 10f), viewProjection, 540, 960).Y > centre.Y + 10f);
    }

    [Fact]
    public void The_view_reverses_handedness_so_the_renderer_must_flip_its_culling()
    {
        var view = ViewMatrices.View(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f));
        // A negative determinant means the transform mirrors, which turns counter-clockwise
        // triangles clockwise on screen.
        Assert.True(view.GetDeterminant() < 0f);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var projection = ViewMatrices.Projection(60f, 0.5f, 0.3f, 500f);
        // View space looks along negative z, so a point on the near plane has z = -0.3. Depth is
        // read only after dividing by w.
        var near = Vector4.Transform(new Vector4(0f, 0f, -0.3f, 1f), projection);
        var far = Vector4.Transform(new Vector4(0f, 0f, -500f, 1f), projection);
        Assert.Equal(-1f, near.Z / near.W, 0.0001f);
        Assert.Equal(1f, far.Z / far.W, 0.0001f);
    }
}
