/*
 * Checks that CameraNoise shakes the picture without moving the virtual camera itself. The noise
 * component sits beside the virtual camera, its offsets are added on the way to the real camera,
 * and the tests compare the two transforms after each step. The same setup gives the same offsets
 * in separate scenes, which the time scale test relies on.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.CameraRig;

public class CameraNoiseTests
{
    /// <summary>
    /// Shared by the scenes of all these tests, so a test must not change it; strength is varied
    /// through the gain instead.
    /// </summary>
    private static readonly NoiseProfile Shake = new()
    {
        positionAmplitude = new Vector3(0.2f, 0.3f, 0f),
        positionFrequency = new Vector3(7f, 9f, 0f),
        rotationAmplitude = new Vector3(1f, 2f, 0.5f),
        rotationFrequency = new Vector3(5f, 6f, 8f),
    };

    private static (VirtualCamera Camera, CameraNoise Noise) Build(RigScene rig, float gain)
    {
        var camera = rig.AddVirtualCamera("Game", new Vector3(1, 2, 3), priority: 10);
        camera.Transform.LocalRotation = Rotations.Euler(10, 20, 0);
        var noise = camera.SceneObject.AddComponent<CameraNoise>();
        noise.profile = Shake;
        noise.amplitudeGain = gain;
        return (camera, noise);
    }

    [Fact]
    public void An_amplitude_gain_of_zero_leaves_the_camera_exactly_on_its_pose()
    {
        using var rig = new RigScene();
        var (camera, _) = Build(rig, gain: 0f);

        for (var frame = 0; frame < 120; frame++)
        {
            rig.Step();
            // The comparison has no tolerance: with a gain of zero, not even a rounding error may
            // creep into the pose.
            Assert.Equal(camera.Transform.Position, rig.Camera.Transform.Position);
            Assert.Equal(camera.Transform.Rotation, rig.Camera.Transform.Rotation);
        }
    }

    [Fact]
    public void A_shake_moves_the_camera_within_its_amplitude_times_the_gain()
    {
        using var rig = new RigScene();
        var (camera, noise) = Build(rig, gain: 1.5f);
        var moved = 0;

        for (var frame = 0; frame < 120; frame++)
        {
            rig.Step();
            var offset = noise.PositionOffset;
            // The bound is amplitude times gain, 0.2 * 1.5 = 0.3 for x and 0.45 for y, plus a
            // little for rounding. The z amplitude is 0, so that offset stays exactly 0.
            Assert.InRange(MathF.Abs(offset.X), 0f, 0.2f * 1.5f + 1e-5f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, 0.3f * 1.5f + 1e-5f);
            Assert.Equal(0f, offset.Z);
            if (Vector3.Distance(camera.Transform.Position, rig.Camera.Transform.Position) > 1e-3f) moved++;
        }

        // Noise may pass close to zero now and then, so some frames without visible movement are
        // allowed.
        Assert.True(moved > 100, $"the camera moved off its pose in {moved} of 120 frames");
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void The_shake_runs_in_real_time_whatever_the_time_scale(float timeScale)
    {
        using var normal = new RigScene();
        var (_, normalNoise) = Build(normal, gain: 1f);
        using var slowed = new RigScene();
        var (_, slowedNoise) = Build(slowed, gain: 1f);
        slowed.Scene.Time.TimeScale = timeScale;

        normal.Step(37);
        slowed.Step(37);

        // Rules out a frozen shake: two offsets that are both zero would pass the comparisons
        // below.
        Assert.NotEqual(Vector3.Zero, slowedNoise.RotationOffset);
        Assert.Equal(normalNoise.PositionOffset, slowedNoise.PositionOffset);
        Assert.Equal(normalNoise.RotationOffset, slowedNoise.RotationOffset);
    }
}
