/*
 * Checks the tweens that move, scale and turn a transform: where they take their start from, which
 * way they turn and where they land. Each test creates one object in a HeadlessScene, starts its
 * tweens and steps to the middle and, in two of the three, to the end. Linear easing keeps the
 * expected middle at plain half, and 30 frames make half a second.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Tweens;

public sealed class TransformTweenTests
{
    [Fact]
    public void Position_and_scale_tweens_start_from_the_local_pose_found_at_their_start()
    {
        using var world = new HeadlessScene();
        var transform = world.Create().Transform;
        transform.LocalPosition = new Vector3(1f, 2f, 3f);
        transform.TweenLocalPosition(new Vector3(3f, 2f, 3f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        transform.TweenLocalScale(new Vector3(1.1f), 0.5f).SetEase(Ease.Linear).SetLoops(10, LoopType.Yoyo);

        world.Step(15);
        // Moves the object during the 0.5 s delay, after the tween was made but before it starts,
        // so the two possible starting points give different results.
        transform.LocalPosition = new Vector3(0f, 2f, 3f);
        world.Step(15);
        Assert.Equal(1.1f, transform.LocalScale.X, 4);

        // Frame 60 is halfway from 0 to 3, so 1.5. A start taken when the tween was made would
        // give 2, halfway from 1 to 3.
        world.Step(30);
        Assert.Equal(1.5f, transform.LocalPosition.X, 4);
        // Brings the total to 5 s, the ten passes of 0.5 s. An even number of Yoyo passes ends at
        // the starting scale, compared here without tolerance.
        world.StepSeconds(4);
        Assert.Equal(Vector3.One, transform.LocalScale);
    }

    [Fact]
    public void A_rotation_tween_to_euler_angles_turns_the_short_way_and_lands_exactly()
    {
        using var world = new HeadlessScene();
        var transform = world.Create().Transform;
        // From 350 to 10 degrees is 20 degrees through 0, or 340 the other way. Halfway is
        // therefore no rotation on the short path and 180 degrees on the long one.
        transform.LocalRotation = Rotations.Euler(0f, 350f, 0f);
        transform.TweenLocalRotation(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);

        world.Step(30);
        Assert.True(Rotations.Angle(Quaternion.Identity, transform.LocalRotation) < 0.01f);

        world.Step(30);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 10f, 0f), transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_rotation_tween_to_a_quaternion_passes_through_the_middle_rotation()
    {
        using var world = new HeadlessScene();
        var transform = world.Create().Transform;
        transform.TweenLocalRotation(Rotations.Euler(30f, 0f, 0f), 0.5f).SetEase(Ease.Linear);

        world.Step(15);

        Assert.True(Rotations.Angle(Rotations.Euler(15f, 0f, 0f), transform.LocalRotation) < 0.01f);
    }
}
