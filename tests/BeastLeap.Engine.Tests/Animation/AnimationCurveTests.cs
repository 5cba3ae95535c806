/*
 * Pins down how an animation curve turns keys into values: cubic Hermite segments between keys,
 * held values outside them, and the special cases of equal times, infinite tangents, one key or
 * none. Each test builds a small curve and compares Evaluate with numbers worked out by hand; only
 * the Hermite curve is shared.
 */
namespace BeastLeap.Engine.Tests.Animation;

public class AnimationCurveTests
{
    // Slope 2 out of (0, 0) and slope -1 into (2, 1): the Hermite basis worked by hand at a quarter and half way.
    private static readonly AnimationCurve Hermite = new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, -1f, 0f));

    /// <summary>
    /// At time 0.5 the segment of length 2 is a quarter done: 0.140625 * 2 * 2 from the first
    /// slope, 0.15625 * 1 from the end value and -0.046875 * 2 * -1 from the second slope add up to
    /// 0.8125. Times -3 and 7 lie outside the keys and read the nearest end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.8125f)]
    [InlineData(1f, 1.25f)]
    [InlineData(2f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    public void Hermite_segment_matches_hand_computed_values_and_holds_at_the_ends(float time, float expected)
    {
        Assert.Equal(expected, Hermite.Evaluate(time), 5);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_by_time()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f), new Keyframe(2f, 20f));

        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(10f, curve.Evaluate(1f));
        Assert.Equal(0f, curve.StartTime);
        Assert.Equal(2f, curve.EndTime);
    }

    /// <summary>
    /// The sort must keep keys of equal time in the order given. Were the two at time 1 swapped,
    /// the curve would climb to 5 before the jump and 0.999 would read nearly 5.
    /// </summary>
    [Fact]
    public void Two_keys_at_one_time_jump_in_their_authored_order()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(1f, 5f), new Keyframe(2f, 5f));

        Assert.Equal(0f, curve.Evaluate(0.999f), 3);
        Assert.Equal(5f, curve.Evaluate(1.001f), 3);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(4f)]
    [InlineData(float.NaN)]
    public void One_key_holds_its_value_everywhere(float time)
    {
        Assert.Equal(3f, new AnimationCurve(new Keyframe(1f, 3f)).Evaluate(time));
    }

    [Fact]
    public void No_keys_evaluate_to_zero()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(0f, new AnimationCurve().EndTime);
    }

    [Fact]
    public void A_time_that_is_not_a_number_reads_the_first_key()
    {
        Assert.Equal(0f, Hermite.Evaluate(float.NaN));
    }

    /// <summary>
    /// An infinite slope put into the Hermite sum would not give a finite value, so such a segment
    /// has to be a step: 1 up to the next key, then 4.
    /// </summary>
    [Fact]
    public void An_infinite_tangent_holds_the_key_value_until_the_next_key()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 4f));

        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(4f, curve.Evaluate(1f));
    }

    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    public void Linear_is_a_straight_line_between_its_keys(float time, float expected)
    {
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(time), 4);
    }

    [Fact]
    public void Ease_in_out_is_flat_at_both_ends_and_symmetric()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f - curve.Evaluate(0.8f), curve.Evaluate(0.2f), 5);
        // A cubic with flat ends gives 3 * 0.01 - 2 * 0.001 = 0.028 here, well under the 0.1 of a
        // straight line.
        Assert.True(curve.Evaluate(0.1f) < 0.1f);
    }
}
