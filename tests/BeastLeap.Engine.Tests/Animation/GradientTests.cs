/*
 * Checks how a Gradient evaluates a colour at a given time from two independent lists, colour keys
 * and alpha keys. Each list is blended between its own neighbouring keys and holds its end values
 * outside their range, and an empty or missing list falls back to white or to full opacity.
 */
namespace BeastLeap.Engine.Tests.Animation;

public class GradientTests
{
    /// <summary>
    /// The colour keys are listed last time first, so correct results also show that keys are
    /// ordered by time. Alpha ends at 0.5: at 0.25 the colour is a quarter of the way to blue,
    /// while alpha is already half gone.
    /// </summary>
    private static readonly Gradient RedToBlueFadingOut = new(
        new[] { new GradientColorKey(1f, Color.Blue), new GradientColorKey(0f, Color.Red) },
        new[] { new GradientAlphaKey(0f, 1f), new GradientAlphaKey(0.5f, 0f) });

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0f, 0.25f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(0.75f, 0.25f, 0f, 0.75f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void Colours_and_alphas_blend_between_their_own_keys_and_hold_at_the_ends(float time, float r, float g, float b, float a)
    {
        var color = RedToBlueFadingOut.Evaluate(time);

        Assert.Equal(r, color.R, 5);
        Assert.Equal(g, color.G, 5);
        Assert.Equal(b, color.B, 5);
        Assert.Equal(a, color.A, 5);
    }

    [Fact]
    public void No_keys_give_opaque_white()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }

    [Fact]
    public void The_alpha_of_a_colour_key_is_ignored_and_no_alpha_keys_give_opaque()
    {
        var gradient = new Gradient(new[] { new GradientColorKey(0f, Color.Red.WithAlpha(0.2f)) }, null);

        Assert.Equal(Color.Red, gradient.Evaluate(0.5f));
    }

    [Fact]
    public void Two_colour_keys_at_one_time_make_a_hard_edge_in_their_authored_order()
    {
        // The order of the two keys at 0.5 carries meaning: the first ends the blend from black
        // and the second starts the next. Ordering the keys must not swap equal times, or 0.5
        // itself would read green.
        var gradient = new Gradient(new[]
        {
            new GradientColorKey(0f, Color.Black), new GradientColorKey(0.5f, Color.Red),
            new GradientColorKey(0.5f, Color.Green), new GradientColorKey(1f, Color.Green),
        });

        Assert.Equal(Color.Red, gradient.Evaluate(0.5f));
        Assert.Equal(Color.Green, gradient.Evaluate(0.5001f));
    }

    [Fact]
    public void Between_blends_two_colours_alpha_included()
    {
        var color = Gradient.Between(Color.Black.WithAlpha(0f), Color.White).Evaluate(0.5f);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), color);
    }

    [Fact]
    public void A_time_that_is_not_a_number_reads_the_first_keys()
    {
        // NaN gives the same result as time 0 instead of spreading into the channels.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), RedToBlueFadingOut.Evaluate(float.NaN));
    }
}
