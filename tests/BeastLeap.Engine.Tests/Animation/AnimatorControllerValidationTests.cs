/*
 * Checks how faults in an animator controller are reported, both when it is loaded and when an
 * animator plays it. The load tests start from the sound controller that Valid builds, break one
 * thing and read the error list filled by OnLoaded. The run-time tests spawn animators on a faulty
 * controller and read the scene's log, where the faults must appear once while the sound parts
 * keep playing.
 */
using static BeastLeap.Engine.Tests.Animation.AnimatorFixture;

namespace BeastLeap.Engine.Tests.Animation;

public class AnimatorControllerValidationTests
{
    /// <summary>
    /// The order matters, because the expected messages in Faults name entries by index:
    /// transitions[0] is Idle to Run, transitions[1] is any state to Die, and a state added at the
    /// end becomes states[3]. A new controller is built per call, so a case can change it freely.
    /// The default state is left unset, which is not a fault.
    /// </summary>
    private static AnimatorController Valid() => Controller(
        new[] { State("Idle"), State("Run"), State("Die") },
        new[] { Transition("Idle", "Run", When("Run")), Transition(AnimatorTransition.AnyState, "Die", When("Die")) },
        Parameter("Run", AnimatorParameterKind.Trigger), Parameter("Die", AnimatorParameterKind.Trigger));

    /// <summary>
    /// Each row holds a label for the failure message, the change that breaks the controller, and a
    /// part of the error expected. The transition labels show the changed values, so pointing
    /// transitions[0] at 'Walk' is reported as (Idle -&gt; Walk).
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>, string> Faults => new()
    {
        { "missing default", c => c.defaultState = "Sleep", "defaultState: no state 'Sleep'" },
        { "missing target", c => c.transitions[0].to = "Walk", "transitions[0] (Idle -> Walk).to: no state 'Walk'" },
        { "missing source", c => c.transitions[0].from = "Sit", "transitions[0] (Sit -> Run).from: no state 'Sit'" },
        { "missing parameter", c => c.transitions[1].conditions[0].parameter = "Dead", "transitions[1] (* -> Die).conditions[0]: no parameter 'Dead'" },
        { "wrong mode", c => c.transitions[0].conditions[0].mode = AnimatorConditionMode.Greater, "mode Greater does not apply to Trigger parameter 'Run'" },
        { "duplicate parameter", c => c.parameters.Add(Parameter("Run", AnimatorParameterKind.Bool)), "parameters[2]: parameter 'Run' is declared twice" },
        { "duplicate state", c => c.states.Add(State("Run")), "states[3]: state 'Run' is declared twice" },
        { "any state without condition", c => c.transitions[1].conditions.Clear(), "transitions[1] (* -> Die): a transition from any state needs a condition" },
        { "negative fade", c => c.transitions[0].duration = -1f, "transitions[0] (Idle -> Run).duration: -1 must be 0 or more" },
        { "missing speed parameter", c => c.states[1].speedParameter = "Pace", "state 'Run'.speedParameter: no parameter 'Pace'" },
        { "empty behaviour", c => c.states[0].behaviours.Add(null!), "states[0].behaviours[0] is empty" },
        { "bad inline clip", c => c.states[0].clip = Clip(-2f, false), "states[0].clip.length: -2 must be 0" },
        { "clip animating a path twice", c => c.states[0].clip = Clip(1f, false, new AnimationTrack { path = "Body" }, new AnimationTrack { path = "Body" }),
            "states[0].clip.tracks[1]: path 'Body' is animated a second time" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Loading_reports_each_fault_by_its_field(string fault, Action<AnimatorController> breakIt, string expected)
    {
        var controller = Valid();
        breakIt(controller);
        var errors = new List<string>();

        controller.OnLoaded(errors);

        // Exactly one error is allowed, so a single fault must not set off follow-on reports.
        Assert.True(errors.Count == 1, $"{fault}: {string.Join(" | ", errors)}");
        Assert.Contains(expected, errors[0]);
    }

    [Fact]
    public void A_sound_controller_loads_without_errors()
    {
        var errors = new List<string>();

        Valid().OnLoaded(errors);

        Assert.Empty(errors);
    }

    [Fact]
    public void The_run_time_log_names_the_controller_resource()
    {
        using var fixture = new AnimatorFixture();
        var controller = Valid();
        controller.defaultState = "Sleep";
        controller.ResourcePath = "Animators/Monster";

        // No frame is stepped, so the fault has to be logged by the time the animator is spawned.
        fixture.Spawn(controller);

        Assert.StartsWith("controller 'Animators/Monster': ", Assert.Single(fixture.Errors));
    }

    [Fact]
    public void At_run_time_a_faulty_controller_is_logged_once_and_plays_what_is_sound()
    {
        using var fixture = new AnimatorFixture();
        var controller = Valid();
        controller.defaultState = "Sleep";
        // Shares its source and trigger with the sound Idle to Run transition, which must still
        // fire although this one has no target.
        controller.transitions.Add(Transition("Idle", "Ghost", When("Run")));
        controller.transitions.Add(Transition("Idle", "Die", When("Missing")));
        var first = fixture.Spawn(controller, "First");
        var second = fixture.Spawn(controller, "Second");

        first.SetTrigger("Run");
        fixture.Step(10);
        second.SetTrigger("Die");
        fixture.Step(10);

        Assert.True(first.GetCurrentStateInfo().IsName("Run"));
        Assert.True(second.GetCurrentStateInfo().IsName("Die"));
        // Two animators share the controller and it has three faults, yet one log entry must carry
        // them all.
        var error = Assert.Single(fixture.Errors);
        Assert.Contains("'Sleep'", error);
        Assert.Contains("'Ghost'", error);
        Assert.Contains("'Missing'", error);
    }

    [Fact]
    public void A_controller_without_states_plays_nothing_and_never_fails_a_frame()
    {
        using var fixture = new AnimatorFixture();
        var animator = fixture.Spawn(Controller(Array.Empty<AnimatorState>()));

        fixture.Step(5);
        animator.Play("Idle");
        fixture.Step(5);

        Assert.Equal(AnimatorStateInfo.None, animator.GetCurrentStateInfo());
        // The filter lets other entries about the empty controller pass and counts just those
        // about the unknown state.
        Assert.Single(fixture.Errors, e => e.Contains("'Idle'"));
        Assert.DoesNotContain(fixture.Errors, e => e.Contains("Exception"));
    }
}
