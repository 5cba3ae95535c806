/*
 * Checks what an Animator does with the curves of its root object when applyRootMotion is on or
 * off. Off, the curves set the local position outright; on, their change from step to step moves
 * the object from where it stands and in the direction it faces. The tests spawn an animator,
 * usually through SpawnAt, place it before the first step and compare its position after a number
 * of steps of one sixtieth of a second.
 */
using System.Numerics;
using static BeastLeap.Engine.Tests.Animation.AnimatorFixture;

namespace BeastLeap.Engine.Tests.Animation;

public class RootMotionTests
{
    private static AnimationClip Lunge(bool loop = false) => Clip(1f, loop, new AnimationTrack
    {
        positionZ = AnimationCurve.Linear(0f, 0f, 1f, 2f),
        scaleY = AnimationCurve.Constant(0f, 1f, 0.5f),
    });

    /// <summary>
    /// The pose is set after spawning but before any step, so it is the starting pose that root
    /// motion builds on.
    /// </summary>
    private static Animator SpawnAt(AnimatorFixture fixture, AnimationClip clip, Vector3 position, float yaw = 0f, bool rootMotion = true)
    {
        var animator = fixture.Spawn(Controller(new[] { State("Die", clip) }));
        animator.applyRootMotion = rootMotion;
        animator.Transform.SetLocalPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        return animator;
    }

    [Fact]
    public void Without_root_motion_the_root_curves_set_the_local_pose()
    {
        using var fixture = new AnimatorFixture();
        var animator = SpawnAt(fixture, Lunge(), new Vector3(3f, 0f, 5f), rootMotion: false);

        fixture.Step(30);

        // Z becomes the curve's 1 and the starting 5 is lost, while X has no curve and keeps its
        // 3.
        AssertNear(new Vector3(3f, 0f, 1f), animator.Transform.LocalPosition);
    }

    /// <summary>
    /// Half the clip covers 1 unit along its own Z, which a yaw of 90 degrees turns into +X. Scale
    /// is not motion and is still set outright.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    public void With_root_motion_the_root_curves_move_the_object_in_its_facing(float yaw, float dx, float dz)
    {
        using var fixture = new AnimatorFixture();
        var animator = SpawnAt(fixture, Lunge(), new Vector3(3f, 0f, 5f), yaw);

        fixture.Step(30);

        AssertNear(new Vector3(3f + dx, 0f, 5f + dz), animator.Transform.LocalPosition);
        Assert.Equal(0.5f, animator.Transform.LocalScale.Y);
        Assert.Equal(yaw, animator.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Root_motion_of_a_looping_clip_carries_on_from_each_pass()
    {
        using var fixture = new AnimatorFixture();
        var animator = SpawnAt(fixture, Lunge(loop: true), Vector3.Zero);

        // Two and a half passes of 2 units each give 5. Taking the plain difference at each wrap
        // would pull the object back by 2.
        fixture.Step(150);

        AssertNear(new Vector3(0f, 0f, 5f), animator.Transform.LocalPosition);
    }

    [Fact]
    public void Root_rotation_turns_the_object_and_the_clip_path_is_replayed_from_its_starting_pose()
    {
        using var fixture = new AnimatorFixture();
        var clip = Clip(1f, false, new AnimationTrack
        {
            positionZ = AnimationCurve.Linear(0f, 0f, 1f, 1f),
            rotationY = AnimationCurve.Linear(0f, 0f, 1f, 90f),
        });
        var animator = SpawnAt(fixture, clip, new Vector3(2f, 0f, 0f), yaw: 90f);

        // The path follows the yaw of 90 held at the start, so it runs straight along X. Steering
        // by the current yaw, already 135 here, would bend it off that line.
        fixture.Step(30);
        AssertNear(new Vector3(2.5f, 0f, 0f), animator.Transform.LocalPosition);
        // Runs 10 steps past the clip's end, where the object must neither move nor turn further.
        fixture.Step(40);

        Assert.Equal(180f, animator.Transform.LocalEulerAngles.Y, 1);
        AssertNear(new Vector3(3f, 0f, 0f), animator.Transform.LocalPosition);
    }

    [Fact]
    public void Switching_root_motion_on_during_play_moves_only_from_then_on()
    {
        using var fixture = new AnimatorFixture();
        var animator = SpawnAt(fixture, Lunge(), Vector3.Zero, rootMotion: false);
        fixture.Step(30);
        AssertNear(new Vector3(0f, 0f, 1f), animator.Transform.LocalPosition);

        animator.applyRootMotion = true;
        // A quarter of a second adds 0.5. The 1 unit already played must not be added again, which
        // would give 2.5.
        fixture.Step(15);

        AssertNear(new Vector3(0f, 0f, 1.5f), animator.Transform.LocalPosition);
    }

    [Fact]
    public void Root_motion_fades_out_with_a_cross_fade_into_a_still_state()
    {
        using var fixture = new AnimatorFixture();
        var stop = Transition("Run", "Stand", When("Stop"));
        stop.duration = 0.5f;
        var run = State("Run", Clip(1f, true, new AnimationTrack { positionZ = AnimationCurve.Linear(0f, 0f, 1f, 6f) }));
        var animator = fixture.Spawn(Controller(new[] { run, State("Stand") }, new[] { stop }, Parameter("Stop", AnimatorParameterKind.Trigger)));
        animator.applyRootMotion = true;
        fixture.Step(10);
        var before = animator.Transform.LocalPosition.Z;

        animator.SetTrigger("Stop");
        // The weights left to Run are 1 - k/30 for k from 1 to 30, which add up to 30 - 15.5 =
        // 14.5, so the total is 0.1 + 1.45 = 1.55. The steps after the fade add nothing, as Stand
        // has no clip.
        fixture.Step(60);

        // One full step of 0.1 on the frame of the trigger, then 0.1 a step fading to nothing over 30 steps.
        Assert.Equal(0.1f + 0.1f * (30f - 15.5f), animator.Transform.LocalPosition.Z - before, 3);
    }

    /// <summary>
    /// Allows a thousandth of a unit, since positions summed over many steps gather rounding
    /// errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
