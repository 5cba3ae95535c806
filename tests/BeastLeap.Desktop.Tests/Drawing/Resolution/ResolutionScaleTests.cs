/*
 * Drives ResolutionScale with made-up frame costs and checks which scale it settles on. Run closes
 * the loop: the cost of each frame is worked out from the scale in force, handed to Record, and
 * may change the scale for the next frame. The costs follow fixed + pixel * scale * scale, except
 * where a test wants a load that the scale cannot lighten. Other tests pin the scale with Fix and
 * read the text from Summary.
 */
using BeastLeap.Desktop.Drawing.Resolution;

namespace BeastLeap.Desktop.Tests.Drawing.Resolution;

/// <summary>The scale driven by a made-up frame: fixed work plus pixel work that goes with the square of the scale.</summary>
public class ResolutionScaleTests
{
    /// <summary>
    /// Milliseconds per frame at 60 frames a second, about 16.67; half of it is about 8.33.
    /// </summary>
    private const double Budget = 1000.0 / 60.0;

    [Theory]
    [InlineData(2.0, 3.0, 1.0f)] // fits at full resolution
    [InlineData(2.0, 12.0, 0.625f)] // 14 ms at full; the first scale under half the budget
    [InlineData(2.0, 30.0, ResolutionScale.Floor)] // too heavy even at the floor: it stays there
    [InlineData(6.0, 2.0, 1.0f)] // nearly half the budget, but fits
    public void Settles_on_the_largest_scale_that_fits_half_the_budget_and_then_stays(double fixedWork, double pixelWork, float expected)
    {
        // For the 2 + 12 row, a scale of 0.75 would cost 8.75 ms, over half the budget, while
        // 0.625 costs about 6.7 ms and fits.
        var scale = new ResolutionScale();
        Run(scale, 3000, s => fixedWork + pixelWork * s * s);
        // The first run gives the scale time to settle; only changes in this second run count
        // against it.
        var changes = Run(scale, 3000, s => fixedWork + pixelWork * s * s);

        Assert.Equal(expected, scale.Scale);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Comes_back_to_full_resolution_when_the_load_goes()
    {
        var scale = new ResolutionScale();
        // 22 ms at full resolution, which pushes the scale down to the floor before the load is
        // lifted.
        Run(scale, 1200, s => 2 + 20 * s * s);
        Assert.Equal(ResolutionScale.Floor, scale.Scale);

        Run(scale, 1200, s => 1 + 4 * s * s);
        Assert.Equal(1f, scale.Scale);
    }

    [Fact]
    public void Takes_back_a_step_down_that_does_not_make_frames_cheaper_and_holds_the_full_resolution_a_while()
    {
        // Work that is not pixels, or a display that holds every frame to its refresh.
        var scale = new ResolutionScale();
        var atFull = 0;
        for (var frame = 0; frame < 6000; frame++)
        {
            // The cost is the same at any scale, so a step down gains nothing and has to be
            // undone.
            scale.Record(Budget, Budget);
            if (scale.Scale == 1f) atFull++;
        }
        Assert.Equal(1f, scale.Scale);
        // Fewer than 300 frames, under 5 percent, may be spent trying lower scales.
        Assert.True(atFull > 5700, $"only {atFull} of 6000 frames at full resolution");
    }

    [Fact]
    public void Noisy_frames_change_the_scale_only_now_and_then()
    {
        var random = new Random(7);
        var scale = new ResolutionScale();
        // Costs swing by up to 20 percent either way; the fixed seed makes the same noise on each
        // run.
        var changes = Run(scale, 6000, s => (2 + 12 * s * s) * (0.8 + 0.4 * random.NextDouble()));
        Assert.InRange(changes, 1, 12);
        Assert.InRange(scale.Scale, 0.5f, 0.75f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.2f, ResolutionScale.Floor)]
    [InlineData(3f, 1f)]
    public void A_fixed_scale_stays_whatever_the_frames_cost(float fixedAt, float expected)
    {
        var scale = new ResolutionScale();
        scale.Fix(fixedAt);
        // 50 ms a frame, which would bring down a scale that was free to move.
        Run(scale, 600, s => 3 * Budget);
        Assert.Equal(expected, scale.Scale);
        Assert.True(scale.IsFixed);
    }

    [Fact]
    public void Following_again_after_a_fixed_scale_starts_from_full_resolution()
    {
        var scale = new ResolutionScale();
        scale.Fix(0.5f);
        // Null lifts the fixed scale and goes back to following the frame costs.
        scale.Fix(null);
        Assert.False(scale.IsFixed);
        Assert.Equal(1f, scale.Scale);
        Run(scale, 600, s => 2 + 20 * s * s);
        Assert.True(scale.Scale < 1f);
    }

    [Fact]
    public void The_summary_gives_the_share_of_frames_at_each_scale()
    {
        var scale = new ResolutionScale();
        Assert.Equal("3D picture scale: no frames measured", scale.Summary());
        scale.Fix(0.75f);
        Run(scale, 10, s => 1);
        Assert.Equal("3D picture scale (fixed) over 10 frames: 0.750 in 100.0%", scale.Summary());
    }

    /// <returns>how many times the scale changed</returns>
    private static int Run(ResolutionScale scale, int frames, Func<float, double> costAt)
    {
        var changes = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            var before = scale.Scale;
            // Record may change the scale, so the cost is taken from the scale before the call, as
            // for a frame already drawn.
            scale.Record(costAt(scale.Scale), Budget);
            if (scale.Scale != before) changes++;
        }
        return changes;
    }
}
