/*
 * Checks that StepBlend draws shapes and the main camera part of the way between two simulation
 * steps. The order of calls is the same throughout: KeepPoses records where things stand at one
 * step, the test then moves them as the next step would, SetShare picks the point between the two,
 * and WorldOf or PoseOf gives the blended result. The tests run on a real Scene, whose RenderWorld
 * tells the blend what there is to draw. xUnit makes a new instance of the class for each test, so
 * scene and blend are not shared between them.
 */
using System.Numerics;
using BeastLeap.Desktop.Drawing.Motion;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Drawing.Motion;

public sealed class StepBlendTests : IDisposable
{
    private static readonly Vector3 Before = new(0f, 1f, 10f);
    /// <summary>
    /// About 0.54 units from Before, which must stay under StepBlend.JumpDistance, or the move
    /// would count as a jump and not be blended.
    /// </summary>
    private static readonly Vector3 After = new(0.4f, 1.2f, 10.3f);

    private readonly Scene _scene = new(new PlatformServices());
    private readonly StepBlend _blend = new();

    public void Dispose() => _scene.Shutdown();

    /// <summary>
    /// Shares outside 0 to 1 are held to the nearer end, and NaN draws the newest step.
    /// </summary>
    public static readonly TheoryData<float, float> Shares = new()
    {
        // share of the way, expected share drawn
        { 0f, 0f },
        { 0.25f, 0.25f },
        { 0.5f, 0.5f },
        { 0.9f, 0.9f },
        { 1f, 1f },
        { -0.5f, 0f },
        { 1.5f, 1f },
        { float.NaN, 1f },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void A_frame_between_two_steps_draws_a_shape_and_the_camera_that_share_of_the_way_from_one_step_to_the_next(float share, float drawn)
    {
        var shape = Shape(Before, Quaternion.Identity);
        var camera = Camera(Before - Vector3.UnitZ * 5f, Quaternion.Identity);
        // Must come before the moves below: the poses kept here are the ones the blend starts
        // from.
        _blend.KeepPoses(World);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        (shape.Position, shape.Rotation) = (After, turn);
        (camera.Position, camera.Rotation) = (After - Vector3.UnitZ * 5f, turn);

        _blend.SetShare(share);

        var expectedTurn = Quaternion.Slerp(Quaternion.Identity, turn, drawn);
        // Matrix4x4 works on row vectors, so the rotation stands left of the translation to be
        // applied first.
        AssertNear(Matrix4x4.CreateFromQuaternion(expectedTurn) * Matrix4x4.CreateTranslation(Vector3.Lerp(Before, After, drawn)), _blend.WorldOf(shape));
        var (position, rotation) = _blend.PoseOf(camera);
        AssertNear(Vector3.Lerp(Before, After, drawn) - Vector3.UnitZ * 5f, position);
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.True(MathF.Abs(Quaternion.Dot(expectedTurn, rotation)) > 0.9999f, $"the camera is turned {rotation}");
    }

    [Fact]
    public void A_shape_spinning_fast_keeps_its_size_between_steps()
    {
        var wheel = Shape(Before, Quaternion.Identity);
        wheel.LocalScale = new Vector3(0.6f, 0.6f, 0.2f);
        _blend.KeepPoses(World);
        // A turn of 108 degrees. Blending the two matrices number by number would shrink the
        // wheel's face halfway to cos 54 degrees, about 0.59 of its size; blending the rotation
        // itself keeps it at 0.6.
        wheel.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.6f);
        _blend.SetShare(0.5f);

        var drawn = _blend.WorldOf(wheel);
        // The length of a matrix row is the scale along that axis.
        Assert.Equal(0.6f, new Vector3(drawn.M11, drawn.M12, drawn.M13).Length(), 3);
        Assert.Equal(0.6f, new Vector3(drawn.M21, drawn.M22, drawn.M23).Length(), 3);
    }

    [Fact]
    public void What_is_new_since_the_last_step_or_jumped_farther_than_a_step_carries_anything_is_drawn_where_it_stands()
    {
        var jumper = Shape(Before, Quaternion.Identity);
        var camera = Camera(Before, Quaternion.Identity);
        _blend.KeepPoses(World);
        // Created after KeepPoses, so it has no kept pose to blend from, even though it is moved
        // before the frame is drawn.
        var newcomer = Shape(Before, Quaternion.Identity);
        newcomer.Position = After;
        jumper.Position = Before + Vector3.UnitZ * (StepBlend.JumpDistance + 1f);
        camera.Position = jumper.Position;
        _blend.SetShare(0.5f);

        AssertNear(After, _blend.WorldOf(newcomer).Translation);
        AssertNear(jumper.Position, _blend.WorldOf(jumper).Translation);
        AssertNear(camera.Position, _blend.PoseOf(camera).Position);
    }

    private RenderWorld World => _scene.GetSystem<RenderWorld>();

    private Transform Shape(Vector3 position, Quaternion rotation)
    {
        var shape = _scene.CreateObject("Shape");
        shape.AddComponent<MeshRenderer>();
        (shape.Transform.Position, shape.Transform.Rotation) = (position, rotation);
        return shape.Transform;
    }

    private Transform Camera(Vector3 position, Quaternion rotation)
    {
        var camera = _scene.CreateObject("Camera");
        var component = camera.AddComponent<Camera>();
        component.isMain = true;
        (camera.Transform.Position, camera.Transform.Rotation) = (position, rotation);
        // Makes sure the scene has taken this camera as its main one before a test relies on it.
        Assert.Same(component, World.MainCamera);
        return camera.Transform;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, drawn at {actual}");

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++) Assert.Equal(expected[row, column], actual[row, column], 4);
        }
    }
}
