/*
 * Checks when an animator leaves one state for another: how triggers are kept and consumed, how
 * conditions compare values, which transition wins, how exit times wait, and how Play and hashed
 * ids address states and parameters. The tests build a small controller whose first state is the
 * one that starts, set parameters, step the scene and read the current state. Transitions here
 * have no duration, so a change is complete within the step that takes it, with no fade to wait
 * for. A step is 1/60 s.
 */
using static BeastLeap.Engine.Tests.Animation.AnimatorFixture;

namespace BeastLeap.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// The smallest controller that can show whether a condition holds: after one step the animator
    /// is in Run if it did and in Idle if it did not.
    /// </summary>
    private static AnimatorController IdleToRun(AnimatorParameter parameter, AnimatorCondition condition) => Controller(
        new[] { State("Idle"), State("Run") },
        new[] { Transition("Idle", "Run", condition) },
        parameter);

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        using var fixture = new AnimatorFixture();
        // Both directions wait for the same trigger, so a trigger that was not consumed would send
        // the animator straight back.
        var controller = Controller(
            new[] { State("Idle"), State("Run") },
            new[] { Transition("Idle", "Run", When("Go")), Transition("Run", "Idle", When("Go")) },
            Parameter("Go", AnimatorParameterKind.Trigger));
        var animator = fixture.Spawn(controller);
        fixture.Step();

        animator.SetTrigger("Go");
        fixture.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Run"));

        // An odd number of steps matters: with the trigger still set, the state would flip on each
        // step and end in Idle after three.
        fixture.Step(3);
        Assert.True(animator.GetCurrentStateInfo().IsName("Run"));
    }

    [Fact]
    public void A_trigger_no_transition_uses_stays_set_until_one_does_or_it_is_reset()
    {
        using var fixture = new AnimatorFixture();
        var controller = Controller(
            new[] { State("Idle"), State("Walk"), State("Run") },
            new[] { Transition("Idle", "Walk", When("Walking", AnimatorConditionMode.If)), Transition("Walk", "Run", When("Go")) },
            Parameter("Go", AnimatorParameterKind.Trigger), Parameter("Walking", AnimatorParameterKind.Bool));
        var animator = fixture.Spawn(controller);

        animator.SetTrigger("Go");
        // Idle has no transition that uses Go, so the trigger must outlast these steps and still
        // be set when Walk is reached.
        fixture.Step(5);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        animator.SetBool("Walking", true);
        fixture.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Walk"));
        // The kept trigger is used one step after Walk was entered; a step takes one transition
        // here, not the whole chain.
        fixture.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Run"));

        var reset = fixture.Spawn(controller);
        reset.SetTrigger("Go");
        reset.ResetTrigger("Go");
        reset.SetBool("Walking", true);
        // Three steps are enough to pass through Walk into Run, so ending in Walk shows that the
        // reset cleared the trigger.
        fixture.Step(3);
        Assert.True(reset.GetCurrentStateInfo().IsName("Walk"));
    }

    /// <summary>
    /// The columns are parameter kind, mode, value, threshold and whether the transition fires.
    /// Bool values are written as 1 or 0 and have no use for the threshold. Greater and Less are
    /// strict, so 0.5 against 0.5 fires neither.
    /// </summary>
    public static TheoryData<AnimatorParameterKind, AnimatorConditionMode, float, float, bool> Comparisons => new()
    {
        { AnimatorParameterKind.Bool, AnimatorConditionMode.If, 1f, 0f, true },
        { AnimatorParameterKind.Bool, AnimatorConditionMode.If, 0f, 0f, false },
        { AnimatorParameterKind.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true },
        { AnimatorParameterKind.Bool, AnimatorConditionMode.IfNot, 1f, 0f, false },
        { AnimatorParameterKind.Float, AnimatorConditionMode.Greater, 0.6f, 0.5f, true },
        { AnimatorParameterKind.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false },
        { AnimatorParameterKind.Float, AnimatorConditionMode.Less, 0.4f, 0.5f, true },
        { AnimatorParameterKind.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false },
        { AnimatorParameterKind.Float, AnimatorConditionMode.Equals, 2f, 2f, true },
        { AnimatorParameterKind.Float, AnimatorConditionMode.Equals, 1f, 2f, false },
        { AnimatorParameterKind.Float, AnimatorConditionMode.NotEquals, 1f, 2f, true },
        { AnimatorParameterKind.Float, AnimatorConditionMode.NotEquals, 2f, 2f, false },
        { AnimatorParameterKind.Int, AnimatorConditionMode.Greater, 3f, 2f, true },
        { AnimatorParameterKind.Int, AnimatorConditionMode.Greater, 2f, 2f, false },
        { AnimatorParameterKind.Int, AnimatorConditionMode.Less, 1f, 2f, true },
        { AnimatorParameterKind.Int, AnimatorConditionMode.Equals, 2f, 2f, true },
        { AnimatorParameterKind.Int, AnimatorConditionMode.NotEquals, 2f, 2f, false },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void Conditions_compare_bool_float_and_int_parameters(AnimatorParameterKind kind, AnimatorConditionMode mode, float value, float threshold,
        bool fires)
    {
        using var fixture = new AnimatorFixture();
        var animator = fixture.Spawn(IdleToRun(Parameter("P", kind), When("P", mode, threshold)));

        // The value must be set through the setter of its own kind; the default branch serves the
        // Int rows.
        switch (kind)
        {
            case AnimatorParameterKind.Bool: animator.SetBool("P", value != 0f); break;
            case AnimatorParameterKind.Float: animator.SetFloat("P", value); break;
            default: animator.SetInteger("P", (int)value); break;
        }
        fixture.Step();

        Assert.Equal(fires ? "Run" : "Idle", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void All_conditions_of_a_transition_must_hold()
    {
        using var fixture = new AnimatorFixture();
        var controller = Controller(
            new[] { State("Idle"), State("Run") },
            new[] { Transition("Idle", "Run", When("Go"), When("Speed", AnimatorConditionMode.Greater, 1f)) },
            Parameter("Go", AnimatorParameterKind.Trigger), Parameter("Speed", AnimatorParameterKind.Float));
        var animator = fixture.Spawn(controller);

        animator.SetTrigger("Go");
        fixture.Step();
        // Speed is still 0 and not above 1. The trigger must not be used up by this failed check,
        // since it is not set again before the next step.
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        animator.SetFloat("Speed", 2f);
        fixture.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Run"));
    }

    [Fact]
    public void Any_state_transitions_are_checked_before_the_playing_states_own()
    {
        using var fixture = new AnimatorFixture();
        // The state's own transition is listed first and waits for the same trigger, so going by
        // list order would lead to Attack.
        var controller = Controller(
            new[] { State("Run"), State("Attack"), State("Die") },
            new[] { Transition("Run", "Attack", When("Hit")), Transition(AnimatorTransition.AnyState, "Die", When("Hit")) },
            Parameter("Hit", AnimatorParameterKind.Trigger));
        var animator = fixture.Spawn(controller);

        animator.SetTrigger("Hit");
        fixture.Step();

        Assert.True(animator.GetCurrentStateInfo().IsName("Die"));
    }

    [Fact]
    public void An_any_state_transition_restarts_the_playing_state_only_when_allowed()
    {
        using var fixture = new AnimatorFixture();
        // Its condition holds on every step and it leads to the state already playing. Were it
        // allowed to restart that state, normalised time could not climb to 0.5 over 30 steps.
        var stay = Transition(AnimatorTransition.AnyState, "Run", When("Fast", AnimatorConditionMode.If));
        var restart = Transition(AnimatorTransition.AnyState, "Run", When("Again"));
        restart.canTransitionToSelf = true;
        var controller = Controller(new[] { State("Run", MoveX(1f)) }, new[] { stay, restart },
            Parameter("Fast", AnimatorParameterKind.Bool), Parameter("Again", AnimatorParameterKind.Trigger));
        var animator = fixture.Spawn(controller);
        animator.SetBool("Fast", true);

        fixture.Step(30);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);

        animator.SetTrigger("Again");
        fixture.Step();
        // The step that takes the transition does not advance the restarted state, so its time is
        // exactly 0.
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void An_exit_time_waits_for_the_state_normalised_time()
    {
        using var fixture = new AnimatorFixture();
        var toRun = Transition("Attack", "Run");
        // Half of a two-second clip is 1 s or 60 steps, so at step 59 the time is 59/120, about
        // 0.492, and the animator must still wait. There is no condition, so the exit time alone
        // decides.
        toRun.exitTime = 0.5f;
        var animator = fixture.Spawn(Controller(new[] { State("Attack", MoveX(1f, length: 2f)), State("Run") }, new[] { toRun }));

        fixture.Step(59);
        Assert.True(animator.GetCurrentStateInfo().IsName("Attack"));
        Assert.Equal(59f / 120f, animator.GetCurrentStateInfo().NormalizedTime, 4);

        // Goes to step 61, one past the exit time, so rounding in the summed frame times cannot
        // hold the transition back.
        fixture.Step(2);
        Assert.True(animator.GetCurrentStateInfo().IsName("Run"));
    }

    [Fact]
    public void Play_cuts_to_a_state_from_its_start_and_an_unknown_name_is_logged_once()
    {
        using var fixture = new AnimatorFixture();
        var animator = fixture.Spawn(Controller(new[] { State("Idle"), State("Win", MoveX(1f)) }));
        fixture.Step(10);

        animator.Play("Win");
        // Read before the next step: Play changes the state at once instead of waiting for the
        // frame.
        Assert.True(animator.GetCurrentStateInfo().IsName("Win"));
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);

        animator.Play("Dance");
        animator.Play("Dance");
        fixture.Step();
        // A failed Play leaves the current state running.
        Assert.True(animator.GetCurrentStateInfo().IsName("Win"));
        Assert.Single(fixture.Errors, e => e.Contains("'Dance'"));
    }

    [Fact]
    public void Parameters_and_states_are_found_by_hashed_id_too()
    {
        using var fixture = new AnimatorFixture();
        var controller = IdleToRun(Parameter("Go", AnimatorParameterKind.Trigger), When("Go"));
        var animator = fixture.Spawn(controller);

        animator.SetTrigger(Animator.StringToHash("Go"));
        fixture.Step();
        Assert.Equal(Animator.StringToHash("Run"), animator.GetCurrentStateInfo().NameHash);

        // Back to Idle without any transition leading there, since Play does not need one.
        animator.Play(Animator.StringToHash("Idle"));
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void Parameters_start_at_their_defaults_read_by_kind()
    {
        using var fixture = new AnimatorFixture();
        var animator = fixture.Spawn(Controller(new[] { State("Idle") }, null,
            Parameter("Speed", AnimatorParameterKind.Float, 1.5f), Parameter("Index", AnimatorParameterKind.Int, 2.6f),
            Parameter("Grounded", AnimatorParameterKind.Bool, 1f), Parameter("Jump", AnimatorParameterKind.Trigger)));

        Assert.Equal(1.5f, animator.GetFloat("Speed"));
        // The Int default of 2.6 is rounded to 3; cutting off the fraction would give 2. No step
        // is needed before the defaults can be read.
        Assert.Equal(3, animator.GetInteger("Index"));
        Assert.True(animator.GetBool("Grounded"));
    }
}
