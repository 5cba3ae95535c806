/*
 * Checks how HapticPulse turns a haptic pattern into a short movement of the picture.
 * PlayAndSample plays one pattern through DesktopHaptics and collects the displaced layout over
 * the whole pulse, and the tests compare those samples with the resting View.
 */
using BeastLeap.Desktop.Drawing.Overlays;
using BeastLeap.Desktop.Services;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Drawing.Overlays;

public sealed class HapticPulseTests
{
    private static readonly ViewLayout View = ViewLayout.Fit(540, 960);

    private static List<ViewLayout> PlayAndSample(HapticPattern pattern, bool enabled = true, bool still = false)
    {
        var haptics = new DesktopHaptics { Enabled = enabled };
        var pulse = new HapticPulse(haptics);
        haptics.Play(pattern);
        var samples = new List<ViewLayout>();
        // Samples every 10 ms and runs past HapticPulse.Seconds, so the last sample is taken after
        // the pulse has ended and must be the resting layout again.
        for (var t = 0.0; t <= HapticPulse.Seconds + 0.05; t += 0.01) samples.Add(pulse.Displace(View, t, still));
        return samples;
    }

    [Fact]
    public void A_success_bounces_the_picture_up_and_back()
    {
        var samples = PlayAndSample(HapticPattern.Success);

        Assert.All(samples, s => Assert.Equal(View.X, s.X));
        // Y grows downwards, so a bounce up only lowers it, here by 8 at most.
        Assert.All(samples, s => Assert.InRange(s.Y, View.Y - 8, View.Y));
        Assert.Contains(samples, s => s.Y < View.Y);
        Assert.Equal(View, samples[^1]);
    }

    [Fact]
    public void A_failure_shakes_the_picture_to_both_sides_and_back()
    {
        var samples = PlayAndSample(HapticPattern.Failure);

        Assert.All(samples, s => Assert.Equal(View.Y, s.Y));
        // Both directions must turn up among the samples; a push to one side would not be a shake.
        Assert.Contains(samples, s => s.X < View.X);
        Assert.Contains(samples, s => s.X > View.X);
        Assert.Equal(View, samples[^1]);
    }

    [Fact]
    public void With_vibration_off_the_picture_stays_put()
    {
        Assert.All(PlayAndSample(HapticPattern.Failure, enabled: false), s => Assert.Equal(View, s));
    }

    [Theory]
    [InlineData(HapticPattern.Success)]
    [InlineData(HapticPattern.Failure)]
    public void With_reduced_motion_the_picture_stays_put(HapticPattern pattern)
    {
        Assert.All(PlayAndSample(pattern, still: true), s => Assert.Equal(View, s));
    }
}
