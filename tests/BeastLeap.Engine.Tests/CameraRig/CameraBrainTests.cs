/*
 * Checks how a camera brain picks the live virtual camera by priority, blends the real camera to
 * it, and how virtual cameras follow and look at targets. Each test builds a RigScene, adds
 * virtual cameras, changes priorities or targets, then calls Step and reads the brain or the
 * output camera. Nothing is read as changed until a Step has run. The expected numbers rest on 60
 * steps per second of unscaled time.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.CameraRig;

/// <summary>
/// The allocation test below measures memory, so the class joins a named collection; xunit does not
/// run tests of one collection in parallel with each other.
/// </summary>
[Collection(AllocationCountingCollection.Name)]
public class CameraBrainTests
{
    [Fact]
    public void The_highest_priority_is_live_and_ties_go_to_the_latest_enabled_or_reprioritised()
    {
        using var rig = new RigScene();
        // Without a blend the pick can be checked alone, one step after each change.
        rig.Brain.defaultBlendTime = 0f;
        var start = rig.AddVirtualCamera("Start", Vector3.Zero, priority: 10);
        var game = rig.AddVirtualCamera("Game", Vector3.One, priority: 9);
        rig.Step();
        Assert.Same(start, rig.Brain.LiveCamera);

        game.Priority = 10;
        rig.Step();
        Assert.Same(game, rig.Brain.LiveCamera);

        // Ends on the same priority as before, yet the change makes this camera the latest and so
        // wins the tie.
        start.Priority = 9;
        start.Priority = 10;
        rig.Step();
        Assert.Same(start, rig.Brain.LiveCamera);

        // Both happen between two steps, so the brain never updates with the camera off; enabling
        // it again is still enough to win the tie.
        game.Enabled = false;
        game.Enabled = true;
        rig.Step();
        Assert.Same(game, rig.Brain.LiveCamera);

        // An inactive object takes its camera out of the choice, although it would win the tie.
        game.SceneObject.SetActive(false);
        rig.Step();
        Assert.Same(start, rig.Brain.LiveCamera);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)] // a negative blend time is a cut too
    public void A_blend_time_of_zero_or_less_cuts(float blendTime)
    {
        using var rig = new RigScene();
        rig.AddVirtualCamera("Start", Vector3.Zero, priority: 10, fieldOfView: 40f);
        var game = rig.AddVirtualCamera("Game", new Vector3(10, 0, 0), priority: 9, fieldOfView: 80f);
        rig.Step();

        // Set only after the first camera is live, so the switch below is the one that has to cut.
        rig.Brain.defaultBlendTime = blendTime;
        game.Priority = 11;
        rig.Step();

        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), rig.Camera.Transform.Position);
        Assert.Equal(80f, rig.Camera.fieldOfView);
    }

    /// <summary>
    /// The share is 3t^2 - 2t^3, with t the scaled time since the switch. For 45 frames t is 0.75,
    /// giving 1.6875 - 0.84375 = 0.84375. For 120 frames at a quarter speed, 2 seconds become 0.5
    /// and the share is a half.
    /// </summary>
    [Theory]
    [InlineData(1f, 15, 0.15625f)] // 3t^2 - 2t^3 at a quarter
    [InlineData(1f, 30, 0.5f)]
    [InlineData(1f, 45, 0.84375f)]
    [InlineData(0.5f, 30, 0.15625f)] // at half speed the blend is a quarter through after half a second
    [InlineData(0.25f, 120, 0.5f)]
    public void A_blend_eases_in_and_out_over_the_blend_time_in_game_time(float timeScale, int framesAfterSwitch, float expectedShare)
    {
        using var rig = new RigScene();
        rig.Brain.defaultBlendTime = 1f;
        rig.AddVirtualCamera("Start", Vector3.Zero, priority: 10, fieldOfView: 40f);
        var game = rig.AddVirtualCamera("Game", new Vector3(10, 0, 0), priority: 9, fieldOfView: 80f);
        game.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        rig.Step();
        rig.Scene.Time.TimeScale = timeScale;

        game.Priority = 11;
        rig.Step();
        Assert.Equal(Vector3.Zero, rig.Camera.Transform.Position); // the frame of the switch still shows the old pose
        rig.Step(framesAfterSwitch);

        Assert.True(rig.Brain.IsBlending);
        // Position, field of view and yaw share one eased value. At 0.15625 they are 1.5625, 46.25
        // and about 14.06 degrees.
        Assert.Equal(10f * expectedShare, rig.Camera.Transform.Position.X, 1e-4f);
        Assert.Equal(40f + 40f * expectedShare, rig.Camera.fieldOfView, 1e-4f);
        Assert.Equal(90f * expectedShare, rig.Camera.Transform.EulerAngles.Y, 1e-2f);
        Assert.Equal(rig.Brain.OutputPose.Position, rig.Camera.Transform.Position);
    }

    [Fact]
    public void A_blend_ends_on_the_new_camera_and_follows_it_from_then_on()
    {
        using var rig = new RigScene();
        rig.Brain.blendCurve = null; // linear
        rig.AddVirtualCamera("Start", Vector3.Zero, priority: 10);
        var game = rig.AddVirtualCamera("Game", new Vector3(10, 0, 0), priority: 9);
        rig.Step();

        game.Priority = 11;
        // One step for the switch, which still shows the old pose, and 30 for half of a one-second
        // blend: 5 of the 10 units.
        rig.Step(31);
        Assert.Equal(5f, rig.Camera.Transform.Position.X, 1e-4f);
        rig.Step(31);

        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), rig.Camera.Transform.Position);
        // Moving the camera after the blend shows that the output tracks its current pose and not
        // the one the blend ended on.
        game.Transform.Position = new Vector3(20, 0, 0);
        rig.Step();
        Assert.Equal(new Vector3(20, 0, 0), rig.Camera.Transform.Position);
    }

    [Fact]
    public void Follow_jumps_to_its_place_first_then_closes_the_gap_exponentially()
    {
        using var rig = new RigScene();
        var target = rig.Scene.CreateObject("Rider").Transform;
        var camera = rig.AddVirtualCamera("Game", Vector3.Zero, priority: 10);
        camera.follow = target;
        camera.followOffset = new Vector3(0, 5, -10);
        camera.followDamping = 0.5f;
        // The first step places the camera exactly at the offset, although damping is set.
        rig.Step();
        Assert.Equal(new Vector3(0, 5, -10), rig.Camera.Transform.Position);

        target.Position = new Vector3(0, 0, 6);
        rig.Step();

        // The share of the gap closed in one frame is 1 - exp(-dt / damping), here about 0.033.
        // The wanted z moves from -10 to -4, so the camera covers about 0.2 of those 6 units.
        var share = 1f - MathF.Exp(-(1f / 60f) / 0.5f);
        Assert.Equal(-10f + 6f * share, rig.Camera.Transform.Position.Z, 1e-4f);

        var next = rig.Scene.CreateObject("New rider").Transform;
        next.Position = new Vector3(100, 0, 0);
        camera.follow = next;
        rig.Step();
        Assert.Equal(new Vector3(100, 5, -10), rig.Camera.Transform.Position); // a new target is a jump, not a glide
    }

    [Fact]
    public void Follow_in_the_targets_heading_swings_behind_it_and_look_at_faces_it()
    {
        using var rig = new RigScene();
        var target = rig.Scene.CreateObject("Rider").Transform;
        target.Position = new Vector3(0, 0, 20);
        target.LocalRotation = Rotations.Euler(30, 90, 0); // a pitch must not tip the camera's offset
        var camera = rig.AddVirtualCamera("Game", Vector3.Zero, priority: 10);
        camera.follow = target;
        camera.lookAt = target;
        camera.followSpace = FollowSpace.TargetHeading;
        // With a yaw of 90 degrees the target heads along +x, so 10 behind it is x = -10, while z
        // stays at the target's 20. The height stays 5 because only the heading turns the offset.
        camera.followOffset = new Vector3(0, 5, -10);

        rig.Step();

        var position = rig.Camera.Transform.Position;
        Assert.Equal(-10f, position.X, 4);
        Assert.Equal(5f, position.Y, 4);
        Assert.Equal(20f, position.Z, 4);
        var toTarget = Vector3.Normalize(target.Position - position);
        // The dot product of two unit vectors is 1 only when they point the same way, so the
        // target is at the centre of the view.
        Assert.Equal(1f, Vector3.Dot(toTarget, rig.Camera.Transform.Forward), 4);
    }

    [Fact]
    public void In_the_targets_heading_the_look_at_offset_turns_with_it_too()
    {
        using var rig = new RigScene();
        var target = rig.Scene.CreateObject("Rider").Transform;
        target.LocalRotation = Rotations.Euler(0, 90, 0);
        var camera = rig.AddVirtualCamera("Game", Vector3.Zero, priority: 10);
        camera.follow = target;
        camera.lookAt = target;
        camera.followSpace = FollowSpace.TargetHeading;
        camera.followOffset = new Vector3(0, 5, -10);
        // Turned with the heading, the point is at (10, 0, 0), seen from (-10, 5, 0), so forward.X
        // is about 0.97 and forward.Z is 0. An unturned offset would put the point at z = 10 and
        // tilt the view sideways.
        camera.lookAtOffset = new Vector3(0, 0, 10);

        rig.Step();

        // Behind the rider is -x, ahead of it +x: the camera looks along +x, down at the point ahead.
        var forward = rig.Camera.Transform.Forward;
        Assert.Equal(0f, forward.Z, 4);
        Assert.True(forward.X > 0.9f);
    }

    [Fact]
    public void A_destroyed_target_is_let_go_and_the_camera_stays_where_it_was()
    {
        using var rig = new RigScene();
        var target = rig.Scene.CreateObject("Rider");
        var camera = rig.AddVirtualCamera("Game", Vector3.Zero, priority: 10);
        camera.follow = target.Transform;
        rig.Scene.Destroy(target);
        // The pose to compare with is taken after this step, once the destruction has been
        // handled.
        rig.Step();
        var before = rig.Camera.Transform.Position;

        // Moves the transform of the destroyed object: a camera still holding on to it would jump
        // to x = 50.
        target.Transform.Position = new Vector3(50, 0, 0);
        rig.Step(2);

        Assert.Equal(before, rig.Camera.Transform.Position);
        Assert.Empty(rig.Log.Errors);
    }

    [Fact]
    public void A_brain_without_a_camera_says_so_once_and_the_rig_still_runs()
    {
        using var rig = new RigScene();
        // Removes only the camera component, so the brain still runs and has nothing to write its
        // pose to.
        rig.Scene.DestroyImmediate(rig.Camera);
        rig.AddVirtualCamera("Start", Vector3.One, priority: 10);

        rig.Step(3);

        // Three steps give one message, and it names the object and the missing component. The
        // brain works out its pose regardless.
        Assert.Single(rig.Log.Errors, e => e.Contains("Main Camera") && e.Contains("Camera"));
        Assert.Equal(Vector3.One, rig.Brain.OutputPose.Position);
    }

    [Fact]
    public void Blending_following_and_shaking_allocate_nothing_per_frame()
    {
        using var rig = new RigScene();
        var target = rig.Scene.CreateObject("Rider").Transform;
        var start = rig.AddVirtualCamera("Start", Vector3.Zero, priority: 10);
        var game = rig.AddVirtualCamera("Game", Vector3.Zero, priority: 9);
        foreach (var camera in new[] { start, game })
        {
            camera.follow = target;
            camera.lookAt = target;
            camera.followDamping = 0.3f;
            camera.lookAtDamping = 0.2f;
        }
        var noise = game.SceneObject.AddComponent<CameraNoise>();
        noise.profile
            = new NoiseProfile
            {
                positionAmplitude = Vector3.One,
                positionFrequency = Vector3.One,
                rotationAmplitude = Vector3.One,
                rotationFrequency = Vector3.One
            };
        // A warm-up long enough to contain two switches, so blends in both directions have run
        // before anything is measured.
        Run(rig, target, start, game, frames: 120);

        var allocated = SteadyAllocations.Least(() => Run(rig, target, start, game, frames: 200));

        Assert.Equal(0, allocated);
    }

    // The target runs along the road; every 100 frames the other camera is raised, so blends keep starting.
    private static void Run(RigScene rig, Transform target, VirtualCamera start, VirtualCamera game, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            target.Position += new Vector3(0, 0, 0.1f);
            // Raising by 2 puts the trailing camera one ahead: 10 and 9 become 10 and 11, then 12
            // and 11. Frame 0 raises game and frame 100 raises start, so a run has to pass frame
            // 100 to leave start live; otherwise the next run would raise the camera that already
            // leads and start no blend.
            if (frame % 100 == 0) (frame % 200 == 0 ? game : start).Priority += 2;
            rig.Step();
        }
    }
}
