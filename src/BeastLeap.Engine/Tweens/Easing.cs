/*
 * Turns a tween's linear progress into eased progress, with no state, so equal inputs give equal
 * results. Evaluate picks the formula: simple ones are computed in place, while families with
 * several pieces or end guards go to private helpers. In and Out variants mirror each other about
 * the midpoint, and InOut variants join two half-scale pieces that meet at 0.5. Back and Elastic
 * results leave 0..1 on the way, so callers must accept such values.
 */
using System.Runtime.CompilerServices;

namespace BeastLeap.Engine;

/// <summary>The standard easing formulas over progress 0..1; every one maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, so one full wave spans 3 units, or 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Progress is not clamped here: the Circ formulas give NaN beyond 0..1, where the square
    /// root's argument turns negative. An undefined ease value falls back to linear.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => InPower(t, 2),
        Ease.OutQuad => OutPower(t, 2),
        Ease.InOutQuad => InOutPower(t, 2),
        Ease.InCubic => InPower(t, 3),
        Ease.OutCubic => OutPower(t, 3),
        Ease.InOutCubic => InOutPower(t, 3),
        Ease.InQuart => InPower(t, 4),
        Ease.OutQuart => OutPower(t, 4),
        Ease.InOutQuart => InOutPower(t, 4),
        Ease.InQuint => InPower(t, 5),
        Ease.OutQuint => OutPower(t, 5),
        Ease.InOutQuint => InOutPower(t, 5),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
        Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
        Ease.InOutCirc => InOutCirc(t),
        Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
        Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        _ => t,
    };

    private static float Cube(float x) => x * x * x;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float InPower(float t, int power) => Power(t, power);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float OutPower(float t, int power) => 1f - Power(1f - t, power);

    /// <summary>
    /// The factor 2^(power-1) makes the first half end at 0.5: for cubic, 4 * 0.5^3 = 0.5, which is
    /// also where the second half starts, 1 - 1^3 / 2.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? (1 << (power - 1)) * Power(t, power) : 1f - Power(-2f * t + 2f, power) / 2f;

    // Whole powers by multiplication, inlined so each ease's power is a constant: the common eases run for
    // every tween every frame. The products keep the order of a left-to-right loop, so values do not change.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Power(float x, int power) => power switch
    {
        2 => x * x,
        3 => x * x * x,
        4 => x * x * x * x,
        _ => x * x * x * x * x,
    };

    private static float InOutExpo(float t)
    {
        // The exponential never reaches its ends by itself: at 0 it would give 2^-10 / 2, about
        // 0.0005, so both ends are pinned.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
    }

    private static float InOutCirc(float t) =>
        t < 0.5f
            ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
            : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;

    /// <summary>
    /// The first half dips below 0 before rising: t = 0.25 gives about -0.1.
    /// </summary>
    private static float InOutBack(float t) =>
        t < 0.5f
            ? 4f * t * t * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
            : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f;

    private static float InElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        // Without this the decaying wave would end at about 1.0005.
        if (t >= 1f) return 1f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Both halves share this wave; at t = 0.5 it is -1, so each gives 0.5 there.
        var wave = MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod);
        return t < 0.5f ? -(MathF.Pow(2f, 20f * t - 10f) * wave) / 2f : MathF.Pow(2f, -20f * t + 10f) * wave / 2f + 1f;
    }

    private static float OutBounce(float t)
    {
        // Slope is Span squared, so the first parabola reaches exactly 1 at t = 1 / Span.
        const float Slope = 7.5625f;
        const float Span = 2.75f;
        if (t < 1f / Span) return Slope * t * t;
        // The assignment shifts t to the bounce's centre before the last factor reads it, so the
        // product is a square; swapping the factors would break that. At t = 1 / Span it gives
        // 0.25 + 0.75 = 1, joining the previous piece.
        if (t < 2f / Span) return Slope * (t -= 1.5f / Span) * t + 0.75f;
        if (t < 2.5f / Span) return Slope * (t -= 2.25f / Span) * t + 0.9375f;
        return Slope * (t -= 2.625f / Span) * t + 0.984375f;
    }
}
