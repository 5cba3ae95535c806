/*
 * Steps a bare scene by fixed frames of a sixtieth of a second and checks how monsters change
 * their looks. Monster builds a template on the shared _kind material and instantiates it; the
 * tests start or stop a pulse, step, and read the rim colour back through Rim. Counting the
 * scene's active tweens shows whether a pulse is still running. The last tests cover the random
 * attack variant and the material setter, and do not use Monster.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Monsters;

public sealed class MonsterLooksTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Differs from the gradient keys below, so a restored rim cannot be mistaken for a pulse
    /// colour. Each key fills a single channel, which lets a test recognise it by that channel
    /// alone.
    /// </summary>
    private static readonly Color Start = new(0.1f, 0.2f, 0.3f, 1f);
    private static readonly Color A = new(1f, 0f, 0f, 1f);
    private static readonly Color B = new(0f, 1f, 0f, 1f);
    private static readonly Color C = new(0f, 0f, 1f, 1f);

    private readonly TestGame _game = TestGame.Bare();
    /// <summary>
    /// Shared by the monsters of a test. If its rim colour changes, a pulse has written to the kind
    /// instead of to one monster's own material.
    /// </summary>
    private readonly Material _kind = new() { colors = { [MonsterColorAnimator.RimColorProperty] = Start } };

    public void Dispose() => _game.Dispose();

    private MonsterColorAnimator Monster(Gradient? highlight = null)
    {
        var template = new SceneObject("Monster");
        var body = template.AddComponent<MeshRenderer>();
        body.material = _kind;
        var looks = template.AddComponent<MonsterColorAnimator>();
        looks.renderer = body;
        looks.colorAnimGradient = Gradient.Between(A, B);
        looks.highlightColor = highlight ?? Gradient.Between(A, B);
        var made = _game.Scene.Instantiate(template).GetComponent<MonsterColorAnimator>()!;
        // One frame runs before the monster is handed over, so set-up that waits for the first
        // frame is done.
        Step();
        return made;
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) _game.Scene.Step(Frame);
    }

    /// <summary>
    /// SharedMaterial is what the renderer draws with now: the kind's material at first, and the
    /// monster's own once a pulse has given it one.
    /// </summary>
    private static Color Rim(MonsterColorAnimator looks) => looks.renderer.SharedMaterial!.GetColor(MonsterColorAnimator.RimColorProperty);

    /// <summary>
    /// Adds up the differences of the three channels and ignores alpha: (0.99, 0.005, 0) against A
    /// differs by 0.015 and passes.
    /// </summary>
    private static void AssertColor(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 0.02f,
            $"expected {expected}, got {actual}");

    [Fact]
    public void The_highlight_sets_its_first_key_at_once_then_runs_each_span_for_its_share_of_a_quarter_second()
    {
        // Each span is half of 0.25 s, or 7.5 frames. After 8 frames the pulse is just past B,
        // after 15 it is at C, and after 23 it has come back just past B. That half frame of
        // overshoot is why the checks ask for 0.9 and not 1.
        var looks = Monster(new Gradient(new[] { new GradientColorKey(0f, A), new GradientColorKey(0.5f, B), new GradientColorKey(1f, C) }));

        looks.Highlight();
        AssertColor(A, Rim(looks));
        Step(8);
        Assert.True(Rim(looks).G > 0.9f, "second key after 0.125 s");
        Step(7);
        Assert.True(Rim(looks).B > 0.9f, "third key after 0.25 s");
        Step(8);
        Assert.True(Rim(looks).G > 0.9f, "back to the second key on the way back");
    }

    [Fact]
    public void Pulses_touch_only_this_monster_and_a_stop_restores_the_kind_s_rim_colour_exactly()
    {
        var looks = Monster();
        var other = Monster();

        looks.Highlight();
        Step(5);
        Assert.NotEqual(Start, Rim(looks));
        Assert.Equal(Start, _kind.GetColor(MonsterColorAnimator.RimColorProperty));
        Assert.Equal(Start, Rim(other));

        looks.StopHighlight();
        Assert.Equal(Start, Rim(looks));
        // The colour is already back without a frame being stepped; the 30 frames show that no
        // leftover tween writes to it again.
        Step(30);
        Assert.Equal(Start, Rim(looks));

        // Stopping a monster that never glowed must not give it a material of its own.
        other.StopHighlight();
        Assert.False(other.renderer.HasOwnMaterial);
        Assert.Equal(Start, _kind.GetColor(MonsterColorAnimator.RimColorProperty));
    }

    [Fact]
    public void A_second_highlight_replaces_the_first_so_one_stop_ends_the_glow()
    {
        var looks = Monster();
        looks.Highlight();
        Step(3);
        looks.Highlight();
        Step(3);
        // Two tweens here would mean that the first glow was still running, and a single stop
        // might leave it behind.
        Assert.Equal(1, _game.Scene.Tweens.ActiveCount);

        looks.StopHighlight();
        Step(20);

        Assert.Equal(Start, Rim(looks));
        Assert.Equal(0, _game.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void The_angry_pulse_makes_ten_half_second_passes_and_ends_where_it_started()
    {
        var looks = Monster();

        looks.AnimateColor(0.5f, 10);
        AssertColor(A, Rim(looks));
        // A pass of 0.5 s is 30 frames, so the first ends at B and all ten take 300. The next 265
        // frames reach 295, where the tween must still be active, and 10 more reach 305, where it
        // is gone. An even number of passes ends back at A.
        Step(30);
        AssertColor(B, Rim(looks));
        Step(60 * 4 + 25);
        Assert.Equal(1, _game.Scene.Tweens.ActiveCount);
        Step(10);

        Assert.Equal(0, _game.Scene.Tweens.ActiveCount);
        AssertColor(A, Rim(looks));
    }

    [Fact]
    public void Attack_variants_are_drawn_from_zero_to_one_below_the_count()
    {
        var controller = MonsterRig.StatePerTrigger(new[] { "Attack", "Run" }, "AttackIndex");
        controller.states.Find(s => s.name == "Attack")!.behaviours.Add(new RandomAnimation { animCount = 3 });
        var template = new SceneObject("Monster");
        template.AddComponent<Animator>().controller = controller;
        var animator = _game.Scene.Instantiate(template).GetComponent<Animator>()!;
        var seen = new HashSet<float>();

        for (var i = 0; i < 60; i++)
        {
            // Run comes between the attacks so that the Attack state is entered afresh each time.
            // That gives 30 draws, enough to make missing one of the three values very unlikely.
            animator.SetTrigger(i % 2 == 0 ? "Attack" : "Run");
            Step();
            if (i % 2 == 0) seen.Add(animator.GetFloat("AttackIndex"));
        }

        Assert.Equal(new HashSet<float> { 0f, 1f, 2f }, seen);
    }

    [Fact]
    public void One_material_goes_to_the_renderers_of_the_direct_parts_only()
    {
        var model = _game.Scene.CreateObject("Model");
        var setter = model.AddComponent<MaterialSetter>();
        var head = Part(model, "Head", withRenderer: true);
        // A part without a renderer must be passed over without an error.
        Part(model, "Empty", withRenderer: false);
        var tail = Part(model, "Tail", withRenderer: true);
        var tip = Part(tail.SceneObject, "Tip", withRenderer: true);
        // Asks for the renderer's own material first, to check that the setter replaces it as
        // well.
        _ = head.Material;
        var skin = new Material();

        setter.SetMaterial(skin);

        Assert.Same(skin, head.SharedMaterial);
        Assert.Same(skin, tail.SharedMaterial);
        // Tip is a child of Tail and not of the model, so it keeps the material it had.
        Assert.Same(_kind, tip.SharedMaterial);
    }

    /// <summary>
    /// Returns null when no renderer is wanted, so the caller must ignore the result in that case.
    /// </summary>
    private MeshRenderer Part(SceneObject parent, string name, bool withRenderer)
    {
        var part = _game.Scene.CreateObject(name, parent.Transform);
        if (!withRenderer) return null!;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.material = _kind;
        return renderer;
    }
}
