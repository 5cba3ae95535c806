/*
 * Runs tweens of a RectTransform's anchored position and of a material's colour inside a
 * HeadlessScene. The tests create the target, start the tween, step the scene and compare values.
 * Times are checked in frames of a sixtieth of a second, so a tween of 0.25 s ends on frame 15.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Tweens;

public sealed class CanvasAndMaterialTweenTests
{
    [Fact]
    public void An_anchored_position_tween_slides_a_cover_in_from_where_it_stands()
    {
        using var world = new HeadlessScene();
        var canvas = world.Create("Canvas").AddComponent<Canvas>();
        var left = world.Scene.CreateObject("Left", canvas.Transform).AddComponent<RectTransform>();
        left.AnchoredPosition = new Vector2(-780f, 0f);
        var slide = left.TweenAnchoredPosition(Vector2.Zero, 0.25f).SetEase(Ease.Linear);

        // Six frames are 0.1 s of 0.25 s, so 40 percent of the way is done and 60 percent of the
        // offset is left: -468.
        world.Step(6);
        Assert.Equal(-780f * 0.6f, left.AnchoredPosition.X, 2);

        world.Step(9);
        Assert.Equal(Vector2.Zero, left.AnchoredPosition);
        Assert.False(slide.IsActive);
    }

    [Fact]
    public void A_rim_pulse_through_a_gradient_yoyos_back_to_its_first_colour()
    {
        using var world = new HeadlessScene();
        var material = new Material();
        material.SetColor("_RimColor", Color.Black);
        var gradient = new Gradient(new[] { new GradientColorKey(0f, Color.Black), new GradientColorKey(1f, Color.White) });

        // Ten passes of 0.5 s last 5 s. An even number of yoyo passes ends where the first began,
        // hence black at the end.
        var pulse = material.TweenColor(world.Scene.Tweens, "_RimColor", gradient, 0.5f).SetLoops(10, LoopType.Yoyo);

        Assert.Equal(5f, pulse.Duration());
        world.Step(15);
        Assert.Equal(0.5f, material.GetColor("_RimColor").R, 4);
        world.Step(15);
        Assert.Equal(Color.White, material.GetColor("_RimColor"));
        world.StepSeconds(4.5);
        Assert.Equal(Color.Black, material.GetColor("_RimColor"));
        Assert.False(pulse.IsActive);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void A_colour_tween_goes_to_each_keys_own_colour_so_a_hard_edge_shows_and_alpha_keys_do_not_dim_it()
    {
        using var world = new HeadlessScene();
        var material = new Material();
        material.SetColor("_RimColor", Color.Black);
        // Two keys share the time 0.5, so the colour jumps from red to blue there instead of
        // blending. Frame 29 is at 0.483, nearly full red; frame 31 is at 0.517, just past blue on
        // the way to white. Alpha stays 1 despite the 0.2 alpha keys.
        var edge = new Gradient(
            new[] { new GradientColorKey(0f, Color.Black), new GradientColorKey(0.5f, Color.Red), new GradientColorKey(0.5f, Color.Blue),
                new GradientColorKey(1f, Color.White) },
            new[] { new GradientAlphaKey(0f, 0.2f), new GradientAlphaKey(1f, 0.2f) });

        material.TweenColor(world.Scene.Tweens, "_RimColor", edge, 1f);
        world.Step(29);
        var before = material.GetColor("_RimColor");
        Assert.True(before.R > 0.9f && before.B == 0f && before.A == 1f, $"{before} is not just short of the edge, in red");

        world.Step(2);
        var past = material.GetColor("_RimColor");
        Assert.True(past.B > 0.9f && past.R < 0.1f && past.A == 1f, $"{past} is not just past the edge to blue");
        world.Step(30);
        Assert.Equal(Color.White, material.GetColor("_RimColor"));
    }

    [Fact]
    public void A_material_pulse_linked_to_its_monster_stops_when_the_monster_goes()
    {
        using var world = new HeadlessScene();
        var monster = world.Create("Bull");
        var material = new Material();
        var gradient = Gradient.Between(Color.Black, Color.White);
        // Endless loops would run forever without the link to the monster.
        var highlight = material.TweenColor(world.Scene.Tweens, "_RimColor", gradient, 0.25f).SetLoops(-1, LoopType.Yoyo).SetLink(monster);
        world.Step(5);

        world.Scene.Destroy(monster);
        world.Step();
        // Sampled after the frame that follows the destruction, then compared ten frames later to
        // show that nothing writes the colour any more.
        var rim = material.GetColor("_RimColor");
        world.Step(10);

        Assert.False(highlight.IsActive);
        Assert.Equal(rim, material.GetColor("_RimColor"));
    }
}
