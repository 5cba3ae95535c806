/*
 * Checks what an animator does to its object over time: which parts of the pose a clip writes, how
 * looping, speed and time scale turn frames into clip time, how cross fades blend, and how
 * enabling or assigning a controller starts play. The tests spawn an animator through
 * AnimatorFixture, set parameters or fields, step the scene and compare the pose or state info
 * with a hand-computed value. One step is 1/60 s of scene time, so 30 steps bring a one-second
 * clip to its middle. No test sets a default state, so the first state listed is the one that
 * starts.
 */
using System.Numerics;
using static BeastLeap.Engine.Tests.Animation.AnimatorFixture;

namespace BeastLeap.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    [Fact]
    public void Clips_set_the_local_pose_of_the_object_and_its_children_by_path()
    {
        using var fixture = new AnimatorFixture();
        var clip = Clip(1f, false,
            new AnimationTrack { path = "", scaleY = AnimationCurve.Constant(0f, 1f, 2f) },
            new AnimationTrack { path = "Body/Head", rotationY = AnimationCurve.Constant(0f, 1f, 90f), positionZ = AnimationCurve.Linear(0f, 0f, 1f, 1f) });
        var animator = fixture.Spawn(Controller(new[] { State("Pose", clip) }), "Beast", "Body/Head");
        var head = animator.Transform.Find("Body/Head")!;
        // X and Y have no curve and must survive as 3 and 4, while the 9 in Z must be overwritten
        // by the position curve, which gives 0.5 after half a second.
        head.LocalPosition = new Vector3(3f, 4f, 9f);

        fixture.Step(30);

        Assert.Equal(new Vector3(1f, 2f, 1f), animator.Transform.LocalScale);
        Assert.Equal(3f, head.LocalPosition.X);
        Assert.Equal(4f, head.LocalPosition.Y);
        Assert.Equal(0.5f, head.LocalPosition.Z, 3);
        Assert.Equal(90f, head.LocalEulerAngles.Y, 3);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
    }

    [Fact]
    public void Rotation_axes_without_a_curve_keep_the_object_own_angles()
    {
        using var fixture = new AnimatorFixture();
        var clip = Clip(1f, true, new AnimationTrack { rotationZ = AnimationCurve.Linear(0f, 0f, 1f, 40f) });
        var animator = fixture.Spawn(Controller(new[] { State("Sway", clip) }));
        // Y has no curve and must stay at 30 while the clip turns Z to half of its 40 degrees;
        // writing the rotation as a whole from the clip would reset Y to 0.
        animator.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);

        fixture.Step(30);

        Assert.Equal(30f, animator.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(20f, animator.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_missing_child_path_is_logged_once_and_the_other_tracks_still_play()
    {
        using var fixture = new AnimatorFixture();
        var clip = Clip(1f, true,
            new AnimationTrack { path = "Tail", positionX = AnimationCurve.Constant(0f, 1f, 5f) },
            new AnimationTrack { path = "", positionY = AnimationCurve.Constant(0f, 1f, 7f) });
        var animator = fixture.Spawn(Controller(new[] { State("Wag", clip) }));

        // Two full passes of the looping clip, so a path looked up and logged again per frame or
        // per loop would show up as more than one error.
        fixture.Step(120);

        Assert.Equal(7f, animator.Transform.LocalPosition.Y);
        Assert.Single(fixture.Errors);
        Assert.Contains("'Tail'", fixture.Errors[0]);
        Assert.Contains("Beast", fixture.Errors[0]);
    }

    /// <summary>
    /// 90 frames are 1.5 s of a one-second clip: without looping x stays at its end value 1, with
    /// looping it is 0.5 into the second pass. 66 frames are 1.1 s, which wraps to 0.1.
    /// </summary>
    [Theory]
    [InlineData(false, 90, 1f)]
    [InlineData(true, 90, 0.5f)]
    [InlineData(true, 66, 0.1f)]
    public void Clips_hold_their_last_pose_or_loop(bool loop, int frames, float expectedX)
    {
        using var fixture = new AnimatorFixture();
        var animator = fixture.Spawn(Controller(new[] { State("Move", MoveX(1f, loop: loop)) }));

        fixture.Step(frames);

        Assert.Equal(expectedX, animator.Transform.LocalPosition.X, 3);
        // Normalised time is not wrapped or clamped, so it reads 1.5 after 90 frames in both the
        // held and the looping case.
        Assert.Equal(frames / 60f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void A_state_loops_when_it_says_so_even_if_its_clip_does_not()
    {
        using var fixture = new AnimatorFixture();
        var state = State("Move", MoveX(1f));
        state.loop = true;
        var animator = fixture.Spawn(Controller(new[] { state }));

        // 75 frames are 1.25 s, so the looped position is 0.25; had the clip's own setting won, x
        // would have stayed at 1.
        fixture.Step(75);

        Assert.Equal(0.25f, animator.Transform.LocalPosition.X, 3);
        Assert.True(animator.GetCurrentStateInfo().Loop);
    }

    [Fact]
    public void Animator_speed_state_speed_and_the_speed_parameter_multiply()
    {
        using var fixture = new AnimatorFixture();
        var run = State("Run", MoveX(1f, length: 4f));
        run.speed = 0.5f;
        run.speedParameter = "MoveSpeed";
        var animator = fixture.Spawn(Controller(new[] { run }, null, Parameter("MoveSpeed", AnimatorParameterKind.Float, 1f)));
        animator.speed = 2f;
        animator.SetFloat("MoveSpeed", 3f);

        fixture.Step(30);

        // The speeds give 2 * 0.5 * 3 = 3, so 0.5 s of scene time plays 1.5 s of the four-second
        // clip, and 1.5 / 4 = 0.375.
        Assert.Equal(0.375f, animator.Transform.LocalPosition.X, 3);
        Assert.Equal(3f, animator.GetCurrentStateInfo().Speed);
    }

    [Fact]
    public void The_animator_runs_in_game_time()
    {
        using var fixture = new AnimatorFixture();
        var animator = fixture.Spawn(Controller(new[] { State("Move", MoveX(1f)) }));
        // At a quarter of normal speed, 60 steps amount to 0.25 s of game time.
        fixture.Scene.Time.TimeScale = 0.25f;

        fixture.Step(60);

        Assert.Equal(0.25f, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_by_its_weight_at_each_step()
    {
        using var fixture = new AnimatorFixture();
        var fade = Transition("Low", "High", When("Go"));
        fade.duration = 0.25f;
        var animator = fixture.Spawn(Controller(new[] { State("Low", HoldX(0f)), State("High", HoldX(12f)) }, new[] { fade },
            Parameter("Go", AnimatorParameterKind.Trigger)));
        fixture.Step();

        animator.SetTrigger("Go");
        fixture.Step();
        Assert.True(animator.IsInTransition);
        // The step that takes the transition only starts the fade, so its weight is still 0 and
        // the old state remains the current one.
        Assert.Equal(0f, animator.TransitionWeight);
        Assert.True(animator.GetCurrentStateInfo().IsName("Low"));
        Assert.True(animator.GetNextStateInfo().IsName("High"));

        // The 0.25 s fade lasts 15 steps, so the weight grows by 1/15 per step; at step 12 it is
        // 0.8 and x is 9.6, between the poses at 0 and 12.
        for (var frame = 1; frame <= 12; frame++)
        {
            fixture.Step();
            Assert.Equal(frame / 15f, animator.TransitionWeight, 4);
            Assert.Equal(12f * frame / 15f, animator.Transform.LocalPosition.X, 3);
        }

        // Brings the fade to 16 steps, one past its length, so that it has surely ended and High
        // has become the current state.
        fixture.Step(4);
        Assert.False(animator.IsInTransition);
        Assert.True(animator.GetCurrentStateInfo().IsName("High"));
        Assert.Equal(AnimatorStateInfo.None, animator.GetNextStateInfo());
        Assert.Equal(12f, animator.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_cross_fade_slerps_rotations()
    {
        using var fixture = new AnimatorFixture();
        var fade = Transition("Ahead", "Aside", When("Turn"));
        fade.duration = 0.5f;
        var ahead = Clip(1f, true,
            new AnimationTrack
            {
                rotationX = AnimationCurve.Constant(0f, 1f, 0f),
                rotationY = AnimationCurve.Constant(0f, 1f, 0f),
                rotationZ = AnimationCurve.Constant(0f, 1f, 0f)
            });
        var aside = Clip(1f, true, new AnimationTrack { rotationY = AnimationCurve.Constant(0f, 1f, 90f) });
        var animator = fixture.Spawn(Controller(new[] { State("Ahead", ahead), State("Aside", aside) }, new[] { fade },
            Parameter("Turn", AnimatorParameterKind.Trigger)));

        animator.SetTrigger("Turn");
        // The first step starts the fade at weight 0 and the next 15 cover half of its 30 steps.
        // Halfway between 0 and 90 degrees about Y is 45.
        fixture.Step(16);

        Assert.Equal(0.5f, animator.TransitionWeight, 3);
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, animator.Transform.LocalRotation), 1);
    }

    [Fact]
    public void A_transition_during_a_cross_fade_lands_the_fade_and_fades_on_from_its_destination()
    {
        using var fixture = new AnimatorFixture();
        var toRun = Transition("Idle", "Run", When("Run"));
        toRun.duration = 0.5f;
        var toJump = Transition("Run", "Jump", When("Jump"));
        toJump.duration = 0.5f;
        var exited = new List<string>();
        var animator = fixture.Spawn(Controller(new[] { State("Idle", HoldX(0f)), State("Run", HoldX(10f)), State("Jump", HoldX(20f)) },
            new[] { toRun, toJump }, Parameter("Run", AnimatorParameterKind.Trigger), Parameter("Jump", AnimatorParameterKind.Trigger)));
        animator.onStateExited.Add(info => exited.Add(info.Name));

        animator.SetTrigger("Run");
        // After ten steps the first fade has a weight of 9/30, which puts x at 3.
        fixture.Step(10);
        animator.SetTrigger("Jump");
        fixture.Step();

        Assert.Equal(new[] { "Idle" }, exited);
        Assert.True(animator.GetCurrentStateInfo().IsName("Run"));
        Assert.True(animator.GetNextStateInfo().IsName("Jump"));
        // The interrupted fade is completed at once, so x jumps from 3 to Run's full 10, and the
        // new fade towards Jump starts there at weight 0. Blending on from the half-faded pose
        // would leave x at 3.
        Assert.Equal(10f, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_re_enabled_animator_plays_its_default_state_from_the_start()
    {
        using var fixture = new AnimatorFixture();
        var animator = fixture.Spawn(Controller(new[] { State("Pulse", MoveX(1f, loop: true)), State("Other") }));
        fixture.Step(20);
        animator.Play("Other");

        animator.Enabled = false;
        fixture.Step(5);
        // Disabling drops the playing state, so state info is empty rather than frozen at Other.
        Assert.Equal(AnimatorStateInfo.None, animator.GetCurrentStateInfo());

        animator.Enabled = true;
        // Read without a step in between: enabling alone must start the default state.
        Assert.True(animator.GetCurrentStateInfo().IsName("Pulse"));
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void An_animator_made_disabled_plays_nothing_until_enabled()
    {
        using var fixture = new AnimatorFixture();
        var template = new SceneObject("Mark");
        var authored = template.AddComponent<Animator>();
        authored.controller = Controller(new[] { State("Pop", MoveX(1f)) });
        // Disabled on the template, before Instantiate, so the copy begins its life disabled;
        // Spawn cannot be used here because it leaves the animator enabled.
        authored.Enabled = false;
        var animator = fixture.Scene.Instantiate(template).GetComponent<Animator>()!;

        fixture.Step(30);
        Assert.Equal(AnimatorStateInfo.None, animator.GetCurrentStateInfo());
        Assert.Equal(0f, animator.Transform.LocalPosition.X);

        animator.Enabled = true;
        fixture.Step(30);
        // Play starts when the animator is enabled: 30 steps give 0.5, whereas counting the
        // disabled time as well would have reached the clip's end at 1.
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_controller_assigned_after_creation_is_picked_up_and_a_missing_one_does_nothing()
    {
        using var fixture = new AnimatorFixture();
        var obj = fixture.Scene.CreateObject("Late");
        var animator = obj.AddComponent<Animator>();
        fixture.Step(3);
        Assert.Equal(AnimatorStateInfo.None, animator.GetCurrentStateInfo());

        animator.controller = Controller(new[] { State("Move", MoveX(1f)) });
        // The three steps without a controller must not count: 30 steps from the assignment give
        // 0.5, not 33/60 = 0.55.
        fixture.Step(30);

        Assert.True(animator.GetCurrentStateInfo().IsName("Move"));
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X, 3);
        Assert.Empty(fixture.Errors);
    }
}
