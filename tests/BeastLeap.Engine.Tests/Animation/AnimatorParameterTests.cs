/*
 * Covers wrong use of animator parameters: unknown names and ids, the wrong kind, and an animator
 * without a controller. Each test makes the bad calls, usually more than once, and then checks
 * that the log holds one entry per distinct mistake and that state and values are unchanged. A
 * misuse must never throw, since the calls stand unguarded.
 */
using static BeastLeap.Engine.Tests.Animation.AnimatorFixture;

namespace BeastLeap.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    /// <summary>
    /// Run is the only way out of Idle, so still being in Idle shows that no trigger was set by
    /// mistake.
    /// </summary>
    private static AnimatorController Monster() => Controller(
        new[] { State("Idle"), State("Run") },
        new[] { Transition("Idle", "Run", When("Run")) },
        Parameter("Run", AnimatorParameterKind.Trigger), Parameter("MoveSpeed", AnimatorParameterKind.Float, 1f));

    [Fact]
    public void An_unknown_parameter_is_logged_once_per_animator_and_name_then_ignored()
    {
        using var fixture = new AnimatorFixture();
        var controller = Monster();
        var first = fixture.Spawn(controller, "First");
        var second = fixture.Spawn(controller, "Second");

        first.SetFloat("Speed", 2f);
        first.SetFloat("Speed", 3f);
        first.SetTrigger("Jump");
        // The same name on a second animator counts as a new mistake, although both share one
        // controller.
        second.SetFloat("Speed", 2f);
        fixture.Step();

        // Reading an unknown float gives 0, neither 2 nor 3. The log is read after this, so the
        // count of 3 also shows that the read added no entry for Speed.
        Assert.Equal(0f, first.GetFloat("Speed"));
        var errors = fixture.Errors;
        Assert.Equal(3, errors.Count);
        Assert.Single(errors, e => e.Contains("'First'") && e.Contains("'Speed'"));
        Assert.Single(errors, e => e.Contains("'First'") && e.Contains("'Jump'"));
        Assert.Single(errors, e => e.Contains("'Second'") && e.Contains("'Speed'"));
        Assert.True(first.GetCurrentStateInfo().IsName("Idle"));
    }

    /// <summary>
    /// Run is a trigger and is set twice as another kind, which must give one entry and must not
    /// fire it. MoveSpeed is a float and is used as a trigger, which gives the second entry and
    /// leaves its default of 1.
    /// </summary>
    [Theory]
    [InlineData("float")]
    [InlineData("bool")]
    [InlineData("int")]
    public void Using_a_parameter_as_the_wrong_kind_is_logged_once_and_changes_nothing(string asKind)
    {
        using var fixture = new AnimatorFixture();
        var animator = fixture.Spawn(Monster());

        for (var i = 0; i < 2; i++)
        {
            switch (asKind)
            {
                case "float": animator.SetFloat("Run", 1f); break;
                case "bool": animator.SetBool("Run", true); break;
                default: animator.SetInteger("Run", 1); break;
            }
        }
        animator.SetTrigger("MoveSpeed");
        fixture.Step();

        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(1f, animator.GetFloat("MoveSpeed"));
        Assert.Equal(2, fixture.Errors.Count);
        Assert.Single(fixture.Errors, e => e.Contains("'Run' is a Trigger"));
        Assert.Single(fixture.Errors, e => e.Contains("'MoveSpeed' is a Float"));
    }

    [Fact]
    public void An_unknown_id_is_logged_once()
    {
        using var fixture = new AnimatorFixture();
        var animator = fixture.Spawn(Monster());
        var id = Animator.StringToHash("Nope");

        animator.SetTrigger(id);
        animator.SetTrigger(id);

        // The message is recognised by the number itself, as the call passes only the id.
        Assert.Single(fixture.Errors, e => e.Contains($"id {id}"));
    }

    [Fact]
    public void An_animator_without_a_controller_ignores_calls_and_says_so_once()
    {
        using var fixture = new AnimatorFixture();
        // The object is made directly because Spawn always assigns a controller.
        var animator = fixture.Scene.CreateObject("Bare").AddComponent<Animator>();

        animator.SetTrigger("Run");
        animator.SetTrigger("Run");
        animator.Play("Run");
        fixture.Step(3);

        // Three calls and three frames leave two entries in all, so neither the repeated trigger
        // nor the passing frames add their own.
        Assert.Equal(2, fixture.Errors.Count);
        Assert.All(fixture.Errors, e => Assert.Contains("no controller", e));
    }

    [Theory]
    [InlineData("Run")]
    [InlineData("MoveSpeed")]
    [InlineData("")]
    public void String_to_hash_is_stable_and_tells_names_apart(string name)
    {
        // Copying the characters makes a separate string for a non-empty name, so the hash must
        // come from the text and not from the object.
        Assert.Equal(Animator.StringToHash(new string(name.ToCharArray())), Animator.StringToHash(name));
        Assert.NotEqual(Animator.StringToHash(name + "x"), Animator.StringToHash(name));
    }
}
