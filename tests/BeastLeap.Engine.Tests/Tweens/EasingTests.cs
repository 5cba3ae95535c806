/*
 * Checks the easing formulas against known values, then how tweens apply an ease. The theories
 * call Easing.Evaluate directly, while the last two tests run a tween on a Probe for 30 of its 60
 * frames, so the value written shows the ease at half progress.
 */
namespace BeastLeap.Engine.Tests.Tweens;

public sealed class EasingTests
{
    // Midpoints worked out by hand from the standard formulas.
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Every_ease_starts_at_0_ends_at_1_and_has_its_known_midpoint(Ease ease, float midpoint)
    {
        // The ends are checked for each ease because a tween must begin and finish exactly on its
        // values, even with Back and Elastic, which leave the range 0 to 1 on the way.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(midpoint, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    // Each in-out ease is its in-ease squeezed into the first half and its out-ease into the second;
    // the midpoint alone cannot tell a wrong half from a right one.
    [Theory]
    [InlineData(Ease.InOutSine, 0.1464466f, 0.8535534f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.0625f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.03125f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.984375f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.984375f)]
    [InlineData(Ease.InOutCirc, 0.0669873f, 0.9330127f)]
    [InlineData(Ease.InOutBack, -0.0996818f, 1.0996818f)]
    [InlineData(Ease.InOutElastic, 0.0119694f, 0.9880306f)]
    [InlineData(Ease.InOutBounce, 0.1171875f, 0.8828125f)]
    public void Every_in_out_ease_has_its_known_value_a_quarter_into_each_half(Ease ease, float atQuarter, float atThreeQuarters)
    {
        // For InOutQuad, InQuad's midpoint of 0.25 halves to 0.125, and OutQuad's 0.75 gives 0.5 +
        // 0.75 / 2 = 0.875. The Back and Elastic rows do not follow from halving: InBack's -0.0877
        // would give -0.0438, not -0.0997.
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 5);
        Assert.Equal(atThreeQuarters, Easing.Evaluate(ease, 0.75f), 5);
    }

    [Fact]
    public void A_tween_that_names_no_ease_eases_out_quadratically()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        world.Scene.Tweens.To(probe, 0f, 1f, 1f, Probe.SetValue);

        world.Step(30);

        // Among the midpoints listed above, 0.75 belongs to OutQuad alone, so this value
        // identifies the default ease.
        Assert.Equal(0.75f, probe.Value, 4);
    }

    [Fact]
    public void A_curve_maps_progress_to_eased_progress()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        // The curve ends at 0.2 instead of 1, so half progress gives 0.1 and the tween from 0 to
        // 10 writes 1. A curve stretched to end at 1 would write 5.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 0.2f);
        world.Scene.Tweens.To(probe, 0f, 10f, 1f, Probe.SetValue).SetEase(curve);

        world.Step(30);

        Assert.Equal(1f, probe.Value, 3);
    }
}
