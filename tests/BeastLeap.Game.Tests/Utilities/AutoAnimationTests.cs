/*
 * Steps AutoAnimation components on a bare scene and compares the pose and time of their objects
 * with values worked out by hand. Animated builds a template object, lets the test tune it and
 * instantiates it; Channel makes the curves for position, rotation or scale; StepNoting records a
 * value after each step. A step applies the pose for the current time and then moves the time on,
 * so the first recorded pose is that of time 0.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Utilities;

public sealed class AutoAnimationTests : IDisposable
{
    /// <summary>
    /// With 0.1 s per step the time advances by a tenth of the speed: speed 3 gives 0.3 a step.
    /// </summary>
    private const double Frame = 0.1;
    private readonly TestGame _game = TestGame.Bare();

    public void Dispose() => _game.Dispose();

    // Linear from 0 at time 0 to 1 at time 1, and on at the same slope until time 4.
    private static AnimationCurve Rising() => AnimationCurve.Linear(0f, 0f, 4f, 4f);

    /// <summary>
    /// The same curve goes on all three axes and on allAnim, so the flags alone decide which parts
    /// of the object move.
    /// </summary>
    private static AnimData Channel(AnimData.SomeBitmaskEnum axes, AnimationCurve curve) =>
        new() { animVector = axes, x = curve, y = curve, z = curve, allAnim = curve };

    /// <summary>
    /// The component is tuned on the template, before the instance enters the scene. Settings such
    /// as startTime act when the object is enabled, so changing them on the instance would be too
    /// late.
    /// </summary>
    private AutoAnimation Animated(Action<AutoAnimation> tune, Vector3 at = default)
    {
        var obj = new SceneObject("Flag");
        obj.Transform.Position = at;
        var animation = obj.AddComponent<AutoAnimation>();
        tune(animation);
        return _game.Scene.Instantiate(obj).GetComponent<AutoAnimation>()!;
    }

    private List<float> StepNoting(int frames, Func<float> read)
    {
        var seen = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            _game.Scene.Step(Frame);
            seen.Add(MathF.Round(read(), 4));
        }
        return seen;
    }

    [Fact]
    public void A_new_component_plays_at_speed_1_and_is_enabled_with_a_multiplier_of_1()
    {
        // Made with new and never put in a scene, so the values seen are the bare defaults.
        var animation = new AutoAnimation();

        Assert.Equal((1f, true, 1f), (animation.speed, animation.isEnabled, animation.speedMultiplier));
        Assert.Equal((AutoAnimation.StartTime.Default, AutoAnimation.AnimationMode.Loop), (animation.startTime, animation.animationMode));
    }

    [Fact]
    public void At_speed_0_the_object_holds_the_pose_of_time_0()
    {
        var animation = Animated(a =>
        {
            a.speed = 0f;
            a.applyRootMotion = true;
            // The curve is 2 at time 0 and rises from there. With a start height of 0 the object
            // stands at 2, and any advance of the time would lift it.
            a.position = Channel(AnimData.SomeBitmaskEnum.Y, AnimationCurve.Linear(0f, 2f, 1f, 3f));
        }, new Vector3(1f, 0f, 0f));

        var heights = StepNoting(20, () => animation.Transform.Position.Y);

        Assert.All(heights, y => Assert.Equal(2f, y));
    }

    [Fact]
    public void A_loop_carries_its_phase_over_a_large_step_from_0_9_to_2_3_it_goes_on_at_0_3()
    {
        var animation = Animated(a =>
        {
            a.speed = 9f;
            a.position = Channel(AnimData.SomeBitmaskEnum.X, Rising());
        });
        _game.Scene.Step(Frame);
        Assert.Equal(0.9f, animation.NormalizedTime, 4);

        // Speed 14 adds 1.4 in a step, from 0.9 to 2.3. The time is left unwrapped until the next
        // step, which poses the object at 2.3 - 2 = 0.3; a reset to 0 at the end of the cycle
        // would lose that phase.
        animation.speed = 14f;
        _game.Scene.Step(Frame);
        Assert.Equal(2.3f, animation.NormalizedTime, 4);
        _game.Scene.Step(Frame);

        Assert.Equal(0.3f, animation.Transform.Position.X, 4);
    }

    [Fact]
    public void Ping_pong_shows_its_exact_end_poses_at_1_and_at_0_then_turns()
    {
        var animation = Animated(a =>
        {
            a.speed = 3f;
            a.animationMode = AutoAnimation.AnimationMode.PingPong;
            a.position = Channel(AnimData.SomeBitmaskEnum.Y, Rising());
        });

        var heights = StepNoting(10, () => animation.Transform.Position.Y);

        // After 0.9 the time would be 1.2, so it is held at 1 for one step and then runs back.
        // After 0.1 it would be -0.2 and is held at 0 in the same way.
        Assert.Equal([0f, 0.3f, 0.6f, 0.9f, 1f, 0.7f, 0.4f, 0.1f, 0f, 0.3f], heights);
        // Two turns have been made by now, so the speed reads as it was set.
        Assert.Equal(3f, animation.speed);
    }

    [Fact]
    public void Additive_loop_starts_each_cycle_from_where_the_last_one_ended()
    {
        var animation = Animated(a =>
        {
            a.speed = 2.5f;
            a.applyRootMotion = true;
            a.animationMode = AutoAnimation.AnimationMode.AdditiveLoop;
            a.position = Channel(AnimData.SomeBitmaskEnum.X, Rising());
        }, new Vector3(10f, 0f, 0f));

        var xs = StepNoting(12, () => animation.Transform.Position.X);

        // Each step adds 0.25, so a cycle takes four steps. The first runs from 10 to 10.75, and
        // the next starts at 11, the start plus the curve's value of 1 at the end.
        Assert.Equal([10f, 10.25f, 10.5f, 10.75f, 11f, 11.25f, 11.5f, 11.75f, 12f, 12.25f, 12.5f, 12.75f], xs);
    }

    [Fact]
    public void Position_without_root_motion_pins_only_its_curved_axis_the_others_follow_other_code()
    {
        var animation = Animated(a => a.position = Channel(AnimData.SomeBitmaskEnum.Y, AnimationCurve.Constant(0f, 1f, 2f)), new Vector3(1f, 0f, 1f));

        for (var i = 0; i < 5; i++)
        {
            // Stands for other code that pushes the object before each step.
            animation.Transform.Position += new Vector3(1f, 5f, 2f);
            _game.Scene.Step(Frame);
        }

        // Five pushes take x from 1 to 6 and z from 1 to 11, while y is set back to the curve's 2
        // by each step, whatever was added.
        Assert.Equal(new Vector3(6f, 2f, 11f), animation.Transform.Position);
    }

    [Fact]
    public void A_channel_without_axis_flags_leaves_its_part_free_and_one_with_All_ignores_its_axis_curves()
    {
        var animation = Animated(a =>
        {
            a.rotation = Channel(0, AnimationCurve.Constant(0f, 1f, 45f));
            a.scale = new AnimData
            {
                animVector = AnimData.SomeBitmaskEnum.All | AnimData.SomeBitmaskEnum.X,
                allAnim = AnimationCurve.Constant(0f, 1f, 2f),
                x = AnimationCurve.Constant(0f, 1f, 9f),
            };
        });
        var turn = Rotations.Euler(0f, 30f, 0f);
        animation.Transform.Rotation = turn;

        _game.Scene.Step(Frame);

        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, animation.Transform.Rotation)) > 0.99999f);
        Assert.Equal(new Vector3(2f), animation.Transform.LocalScale);
        Assert.False(animation.scale.enabledX);
    }

    [Fact]
    public void Scale_with_root_motion_and_All_multiplies_the_start_scale_on_every_axis()
    {
        var obj = new SceneObject("Sign");
        obj.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        var template = obj.AddComponent<AutoAnimation>();
        template.applyRootMotion = true;
        template.scale = Channel(AnimData.SomeBitmaskEnum.All, AnimationCurve.Constant(0f, 1f, 1.5f));
        var animation = _game.Scene.Instantiate(obj).GetComponent<AutoAnimation>()!;

        _game.Scene.Step(Frame);

        // The start scale (2, 3, 4) times 1.5. Without root motion the curve's value would replace
        // the start scale instead.
        Assert.Equal(new Vector3(3f, 4.5f, 6f), animation.Transform.LocalScale);
    }

    [Fact]
    public void Rotation_with_root_motion_turns_the_start_orientation_further_about_the_outer_axes()
    {
        var obj = new SceneObject("Sign");
        obj.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var template = obj.AddComponent<AutoAnimation>();
        template.applyRootMotion = true;
        template.rotation = Channel(AnimData.SomeBitmaskEnum.Z, AnimationCurve.Constant(0f, 1f, 30f));
        var animation = _game.Scene.Instantiate(obj).GetComponent<AutoAnimation>()!;

        _game.Scene.Step(Frame);

        // The right-hand factor is applied first: the sign is yawed by 90 degrees and then rolled
        // by 30 about the world's z. Swapping the factors would roll it about its own z.
        var expected = Rotations.Euler(0f, 0f, 30f) * Rotations.Euler(0f, 90f, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, animation.Transform.Rotation)) > 0.99999f);
        // Rolled about world z, the sign's own right (world -z after the yaw) stays level: its tip tilts about the road.
        Assert.Equal(0f, animation.Transform.Right.Y, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_local_rotation_channel_writes_under_the_parent_and_a_world_one_over_it(bool local)
    {
        // The parent is rolled by 90 degrees so that local and world rotation differ; under an
        // unturned parent both cases would give the same result.
        var parent = _game.Scene.CreateObject("Post");
        parent.Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
        var obj = new SceneObject("Sign");
        var template = obj.AddComponent<AutoAnimation>();
        template.rotation = Channel(AnimData.SomeBitmaskEnum.X, AnimationCurve.Constant(0f, 1f, 30f));
        template.rotation.local = local;
        var animation = _game.Scene.Instantiate(obj, parent.Transform).GetComponent<AutoAnimation>()!;

        _game.Scene.Step(Frame);

        // The free axes keep their angle in the space written: none under the parent, the parent's roll in the world.
        var (written, expected) = local
            ? (animation.Transform.LocalRotation, Rotations.Euler(30f, 0f, 0f))
            : (animation.Transform.Rotation, Rotations.Euler(30f, 0f, 90f));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, written)) > 0.99999f, $"{Rotations.ToEuler(written)}");
    }

    [Fact]
    public void A_stored_speed_multiplier_of_0_plays_as_1()
    {
        AutoAnimation Clock(float multiplier) => Animated(a =>
        {
            a.speedMultiplier = multiplier;
            a.position = Channel(AnimData.SomeBitmaskEnum.Y, Rising());
        });
        // The two clocks run in the same scene through the same steps, so equal times mean equal
        // speeds.
        var stored0 = Clock(0f);
        var plain = Clock(1f);

        _game.Scene.Step(Frame);
        _game.Scene.Step(Frame);
        _game.Scene.Step(Frame);

        Assert.Equal(1f, stored0.speedMultiplier);
        // Two stopped clocks would be equal too, so the time must have moved.
        Assert.True(stored0.NormalizedTime > 0f);
        Assert.Equal(plain.NormalizedTime, stored0.NormalizedTime);
    }

    [Fact]
    public void Re_enabling_an_on_enable_object_takes_where_it_now_stands_as_its_new_start()
    {
        var animation = Animated(a =>
        {
            a.startTime = AutoAnimation.StartTime.OnEnable;
            a.applyRootMotion = true;
            a.position = Channel(AnimData.SomeBitmaskEnum.Y, AnimationCurve.Linear(0f, 1f, 1f, 2f));
        });
        // With OnEnable the pose of time 0 is applied as the object enters the scene, before any
        // step: start height 0 plus the curve's 1.
        Assert.Equal(new Vector3(0f, 1f, 0f), animation.Transform.Position);
        StepNoting(5, () => 0f);

        animation.SceneObject.SetActive(false);
        // Moved while inactive, so that the new place is there to be read when the object is
        // enabled again.
        animation.Transform.Position = new Vector3(5f, 0f, 3f);
        animation.SceneObject.SetActive(true);

        // The new start height 0 plus 1 gives 1. Had the old start been kept, x and z would matter
        // too, as they show that the object stays where it was put.
        Assert.Equal(new Vector3(5f, 1f, 3f), animation.Transform.Position);
        Assert.Equal(0f, animation.NormalizedTime);
    }

    [Fact]
    public void A_delayed_start_evaluates_nothing_at_once_and_restarts_the_time_when_its_real_time_delay_ends()
    {
        var animation = Animated(a =>
        {
            a.startTime = AutoAnimation.StartTime.OnEnableDelayed;
            a.startDelay = 0.5f;
            a.position = Channel(AnimData.SomeBitmaskEnum.X, Rising());
        }, new Vector3(7f, 0f, 0f));
        // The curve's first value is 0, so an x still at 7 shows that no pose has been applied
        // yet.
        Assert.Equal(7f, animation.Transform.Position.X);
        _game.Scene.Time.TimeScale = 0.25f;

        // Already enabled, it runs during the delay; the delay counts real time, so slow motion does not stretch it.
        var xs = StepNoting(6, () => animation.Transform.Position.X);

        // Each step adds 0.1 x 0.25 = 0.025 to the time. The delay of 0.5 s ends after five real
        // steps of 0.1 s, so the sixth pose is that of time 0 again; counted in game time it would
        // take 20 steps.
        Assert.Equal([0f, 0.025f, 0.05f, 0.075f, 0.1f, 0f], xs);
    }

    [Fact]
    public void A_random_start_holds_a_stopped_animation_back_by_a_delay_drawn_from_its_range()
    {
        var animation = Animated(a =>
        {
            a.isEnabled = false;
            a.randomStart = true;
            // Equal ends take the chance out of the draw: the delay is 0.3 s, and the animation is
            // running after the third step.
            a.startRange = new Vector2(0.3f, 0.3f);
            a.position = Channel(AnimData.SomeBitmaskEnum.X, Rising());
        });

        var running = StepNoting(5, () => animation.isEnabled ? 1f : 0f);

        Assert.Equal([0f, 0f, 1f, 1f, 1f], running);
    }

    [Fact]
    public void Play_restarts_from_time_0_and_applies_that_pose_at_once()
    {
        var animation = Animated(a => a.position = Channel(AnimData.SomeBitmaskEnum.X, Rising()));
        // Five steps bring x to 0.4, so the 0 seen below can come only from the restart.
        StepNoting(5, () => 0f);
        animation.isEnabled = false;

        animation.Play();

        // No step lies between Play and this reading, so the pose must be applied by the call
        // itself, which also sets isEnabled again.
        Assert.Equal(0f, animation.Transform.Position.X);
        Assert.True(animation.isEnabled);
    }
}
