/*
 * Checks that animators in steady play allocate no memory per frame, using a controller that
 * exercises looping clips, child paths, triggers, a fade from any state, an exit time, a speed
 * parameter and a state behaviour. Monster builds that controller, four animators share it, and
 * Play drives them frame by frame. A warm-up of 120 frames comes first, then
 * SteadyAllocations.Least measures runs of 200 frames. The closing assertions prove that the
 * animators were really working while they were measured.
 */
using System.Numerics;
using static BeastLeap.Engine.Tests.Animation.AnimatorFixture;

namespace BeastLeap.Engine.Tests.Animation;

[Collection(AllocationCountingCollection.Name)]
public class AnimatorAllocationTests
{
    public sealed class CountingBehaviour : StateMachineBehaviour
    {
        private int _updates;

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) => _updates++;
    }

    private static readonly int RunId = Animator.StringToHash("Run");
    private static readonly int AngryId = Animator.StringToHash("Angry");
    private static readonly int MoveSpeedId = Animator.StringToHash("MoveSpeed");

    private static AnimatorController Monster()
    {
        var body = new AnimationTrack
        {
            path = "Body",
            rotationZ = AnimationCurve.Linear(0f, -10f, 0.5f, 10f),
            positionY = AnimationCurve.EaseInOut(0f, 0f, 0.5f, 0.3f)
        };
        var head = new AnimationTrack { path = "Body/Head", rotationX = AnimationCurve.Linear(0f, 0f, 0.5f, 15f) };
        // No path is given, so this track moves the animator's own object, which brings root
        // motion into play for the animators that apply it.
        var root = new AnimationTrack { positionZ = AnimationCurve.Linear(0f, 0f, 0.5f, 1f), scaleY = AnimationCurve.Constant(0f, 0.5f, 1.1f) };
        var run = State("Run", Clip(0.5f, true, root, body, head), new CountingBehaviour());
        run.speedParameter = "MoveSpeed";
        var angry = State("Angry", Clip(0.4f, true, body));
        var toRun = Transition(AnimatorTransition.AnyState, "Run", When("Run"));
        toRun.duration = 0.2f;
        var toAngry = Transition("Run", "Angry", When("Angry"));
        toAngry.duration = 0.1f;
        var back = Transition("Angry", "Run");
        // There is no condition here: Angry returns to Run by itself once its 0.4 s clip has
        // played through.
        back.exitTime = 1f;
        return Controller(new[] { State("Idle"), run, angry }, new[] { toRun, toAngry, back },
            Parameter("Run", AnimatorParameterKind.Trigger), Parameter("Angry", AnimatorParameterKind.Trigger),
                Parameter("MoveSpeed", AnimatorParameterKind.Float, 1f));
    }

    [Fact]
    public void A_steady_run_of_animators_allocates_nothing_per_frame()
    {
        using var fixture = new AnimatorFixture();
        var controller = Monster();
        var animators = new Animator[4];
        var entered = 0;
        for (var i = 0; i < animators.Length; i++)
        {
            animators[i] = fixture.Spawn(controller, $"Monster {i}", "Body/Head");
            animators[i].applyRootMotion = i % 2 == 0;
            animators[i].onStateEntered.Add(_ => entered++);
        }

        Play(fixture, animators, 0, 120);
        // Carried across the measured runs so that the trigger schedule in Play continues where
        // the last run ended instead of starting over at frame 0.
        var next = 120;
        var allocated = SteadyAllocations.Least(() =>
        {
            Play(fixture, animators, next, 200);
            next += 200;
        });

        Assert.Equal(0, allocated);
        // Without this, animators stuck in one state could also report zero allocations.
        Assert.True(entered > 40);
        Assert.NotEqual(Vector3.Zero, animators[0].Transform.LocalPosition);
        Assert.Empty(fixture.Errors);
    }

    private static void Play(AnimatorFixture fixture, Animator[] animators, int firstFrame, int frames)
    {
        for (var frame = firstFrame; frame < firstFrame + frames; frame++)
        {
            for (var i = 0; i < animators.Length; i++)
            {
                var animator = animators[i];
                // The index shifts the schedule so that the animators change state on different
                // frames: Run is set for animator 0 at frames 0, 45 and 90, and for animator 1 at
                // 38 and 83.
                if ((frame + i * 7) % 45 == 0) animator.SetTrigger(RunId);
                if ((frame + i * 11) % 70 == 0) animator.SetTrigger(AngryId);
                animator.SetFloat(MoveSpeedId, 1f + (frame % 30) / 30f);
                // Writes back the value just set, so that lookup by name is measured along with
                // lookup by hashed id.
                animator.SetFloat("MoveSpeed", animator.GetFloat(MoveSpeedId));
                _ = animator.GetCurrentStateInfo().IsName("Run");
            }
            fixture.Step();
        }
    }
}
