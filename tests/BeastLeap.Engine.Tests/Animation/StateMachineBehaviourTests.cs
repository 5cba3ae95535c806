/*
 * Exercises behaviours attached to animator states: when their enter and exit hooks run, which
 * copy of them runs, and what happens when one changes parameters or throws. Each test spawns an
 * animator from a small controller in an AnimatorFixture, sets triggers and advances frames with
 * Step. Results come back through the Recorder that the behaviours and event handlers write to,
 * through animator parameters, or through the fixture's list of errors. Triggers are set before
 * the Step that is expected to act on them, so the order of calls matters.
 */
using static BeastLeap.Engine.Tests.Animation.AnimatorFixture;

namespace BeastLeap.Engine.Tests.Animation;

public class StateMachineBehaviourTests
{
    /// <summary>Shared by reference between copies: a plain class, not copied like lists are.</summary>
    public sealed class Recorder
    {
        /// <summary>
        /// One list takes the lines of the behaviours and of the event handlers alike, so a single
        /// comparison checks their order against each other.
        /// </summary>
        public List<string> Lines { get; } = new();
    }

    public sealed class RecordingBehaviour : StateMachineBehaviour
    {
        public string label = "";
        public Recorder? recorder;
        /// <summary>
        /// Each animator's copy gets a list of its own, so an entry adds nothing to the authored
        /// behaviour's notes.
        /// </summary>
        public List<string> notes = new();
        private int _entries;

        public int Entries => _entries;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
        {
            _entries++;
            notes.Add("entered");
            // Without a recorder the entry is still counted and noted, but no line is written.
            recorder?.Lines.Add($"enter {label} ({stateInfo.Name})");
        }

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => recorder?.Lines.Add($"exit {label} ({stateInfo.Name})");
    }

    /// <summary>Picks one of <see cref="animCount"/> variants when its state is entered.</summary>
    public sealed class PickVariant : StateMachineBehaviour
    {
        public int animCount;

        /// <summary>
        /// Draws a whole number from 0 up to but not including animCount and stores it as a float,
        /// since AttackIndex is a float parameter. With animCount 3 the results are 0, 1 and 2.
        /// </summary>
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) =>
            animator.SetFloat("AttackIndex", animator.Scene.Random.Range(0, animCount));
    }

    public sealed class ThrowingBehaviour : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => throw new InvalidOperationException("broken behaviour");
    }

    /// <summary>
    /// A goes to B at once on Cut, and B fades to C on Fade. The same recorder goes to the three
    /// behaviours, so their lines land in one list.
    /// </summary>
    private static AnimatorController ThreeStates(Recorder recorder) => Controller(
        new[]
        {
            State("A", null, new RecordingBehaviour { label = "a", recorder = recorder }),
            State("B", null, new RecordingBehaviour { label = "b", recorder = recorder }),
            State("C", null, new RecordingBehaviour { label = "c", recorder = recorder }),
        },
        new[] { Transition("A", "B", When("Cut")), FadeTo("B", "C") },
        Parameter("Cut", AnimatorParameterKind.Trigger), Parameter("Fade", AnimatorParameterKind.Trigger));

    private static AnimatorTransition FadeTo(string from, string to)
    {
        var transition = Transition(from, to, When("Fade"));
        // The duration is what separates this from the cut: both states are active for a while, so
        // the target's enter comes well before the source's exit.
        transition.duration = 0.1f;
        return transition;
    }

    [Fact]
    public void Behaviours_and_events_see_enter_and_exit_in_order_cuts_exit_first_fades_exit_at_their_end()
    {
        using var fixture = new AnimatorFixture();
        var recorder = new Recorder();
        var animator = fixture.Spawn(ThreeStates(recorder));
        // The handlers are added after Spawn, and no event line for the start state A reaches
        // them: the first check finds only the behaviour's own line.
        animator.onStateEntered.Add(info => recorder.Lines.Add($"event enter {info.Name}"));
        animator.onStateExited.Add(info => recorder.Lines.Add($"event exit {info.Name}"));
        fixture.Step();
        Assert.Equal(new[] { "enter a (A)" }, recorder.Lines);
        recorder.Lines.Clear();

        animator.SetTrigger("Cut");
        fixture.Step();
        // In a cut the old state is left completely, behaviour first and event second, before the
        // new one is entered.
        Assert.Equal(new[] { "exit a (A)", "event exit A", "enter b (B)", "event enter B" }, recorder.Lines);
        recorder.Lines.Clear();

        animator.SetTrigger("Fade");
        fixture.Step();
        Assert.Equal(new[] { "enter c (C)", "event enter C" }, recorder.Lines);
        // Four steps into the fade B has not been left yet. Its exit lines appear only by the
        // seventh step, when the fade is over.
        fixture.Step(3);
        Assert.Equal(new[] { "enter c (C)", "event enter C" }, recorder.Lines);
        fixture.Step(3);
        Assert.Equal(new[] { "enter c (C)", "event enter C", "exit b (B)", "event exit B" }, recorder.Lines);
    }

    [Fact]
    public void Every_animator_plays_with_its_own_copies_of_the_behaviours()
    {
        using var fixture = new AnimatorFixture();
        var recorder = new Recorder();
        var controller = ThreeStates(recorder);
        var authored = (RecordingBehaviour)controller.states[0].behaviours[0];
        var first = fixture.Spawn(controller, "First");
        var second = fixture.Spawn(controller, "Second");
        // Enters A again on the first animator only. That gives its copy 2 entries against 1 for
        // the second, which would not differ if they shared a behaviour.
        first.Play("A");

        var firstCopy = first.GetBehaviour<RecordingBehaviour>()!;
        var secondCopy = second.GetBehaviour<RecordingBehaviour>()!;
        Assert.NotSame(firstCopy, secondCopy);
        Assert.NotSame(authored, firstCopy);
        Assert.Equal("a", secondCopy.label);
        Assert.Same(recorder, secondCopy.recorder);
        Assert.Equal(2, firstCopy.Entries);
        Assert.Equal(1, secondCopy.Entries);
        Assert.Equal(2, firstCopy.notes.Count);
        Assert.Single(secondCopy.notes);
        Assert.Empty(authored.notes);
        Assert.Equal(0, authored.Entries);

        var all = new List<RecordingBehaviour>();
        first.GetBehaviours(all);
        // The list also holds the behaviours of B and C, which were never entered, in the order of
        // the controller's states.
        Assert.Equal(new[] { "a", "b", "c" }, all.Select(b => b.label));
    }

    [Fact]
    public void A_behaviour_can_set_parameters_when_its_state_is_entered()
    {
        using var fixture = new AnimatorFixture();
        var toAttack = Transition(AnimatorTransition.AnyState, "Attack", When("Attack"));
        var controller = Controller(
            new[] { State("Run"), State("Attack", null, new PickVariant { animCount = 3 }) },
            new[] { toAttack, Transition("Attack", "Run", When("Done")) },
            Parameter("Attack", AnimatorParameterKind.Trigger), Parameter("Done", AnimatorParameterKind.Trigger),
                Parameter("AttackIndex", AnimatorParameterKind.Float));
        var animator = fixture.Spawn(controller);
        var seen = new HashSet<float>();

        // With even draws the chance that 60 rounds miss one of the three values is below one in a
        // billion. Done takes the animator back to Run, so each round enters Attack anew.
        for (var i = 0; i < 60; i++)
        {
            animator.SetTrigger("Attack");
            fixture.Step();
            seen.Add(animator.GetFloat("AttackIndex"));
            animator.SetTrigger("Done");
            fixture.Step();
        }

        // Comparing whole sets also fails on a value outside the range, such as 3.
        Assert.Equal(new HashSet<float> { 0f, 1f, 2f }, seen);
    }

    [Fact]
    public void A_handler_that_disables_the_animator_when_a_state_ends_leaves_the_frame_sound()
    {
        using var fixture = new AnimatorFixture();
        var done = Transition("Pop", "Hidden");
        // The transition has no condition, so the exit time alone starts it, at the end of Pop's
        // clip. The fade then delays Pop's exit event.
        done.exitTime = 1f;
        done.duration = 0.1f;
        var animator = fixture.Spawn(Controller(new[] { State("Pop", MoveX(1f)), State("Hidden") }, new[] { done }));
        animator.onStateExited.Add(info =>
        {
            // This runs while the animator is still ending the fade, so it is switched off in the
            // middle of its own update.
            if (info.IsName("Pop")) animator.Enabled = false;
        });

        fixture.Step(90);

        Assert.False(animator.Enabled);
        Assert.Equal(AnimatorStateInfo.None, animator.GetCurrentStateInfo());
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_animator_goes_on()
    {
        using var fixture = new AnimatorFixture();
        var animator = fixture.Spawn(Controller(new[] { State("Broken", MoveX(1f), new ThrowingBehaviour()) }));

        fixture.Step(30);

        // Halfway along the move after 30 steps: the clip plays on although entering the state
        // threw. A single error shows that the hook is not called again each frame.
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, 3);
        Assert.Single(fixture.Errors, e => e.Contains("broken behaviour"));
    }
}
