/*
 * Checks the frame statistics by recording hand-made frames and searching the text of the summary
 * for figures worked out beforehand. One test covers the empty state, the warm-up and the
 * percentiles, the other the dropping of old frames once the capacity is reached.
 */
using BeastLeap.Desktop.Host;

namespace BeastLeap.Desktop.Tests.Host;

public class FrameStatsTests
{
    [Fact]
    public void Summary_leaves_out_the_warm_up_and_gives_the_median_and_99th_percentile()
    {
        var stats = new FrameStats(capacity: 1000, warmUpFrames: 2);
        Assert.Contains("no frames", stats.Summary());
        // Fills the warm-up with large values, which would raise the maximum and the median if
        // they were counted.
        stats.Record(500, 500, 99, 1000, 1000);
        stats.Record(500, 500, 99, 1000, 1000);
        // Times run 1 to 100, so 34 to 100 give the 67 over 33 ms, and frames 25, 50, 75 and 100
        // allocate 4 × 40 = 160 bytes.
        for (var i = 1; i <= 100; i++) stats.Record(i, i / 2.0, 10, i % 25 == 0 ? 40 : 0, 8);

        var summary = stats.Summary();
        Assert.Contains("over 100 frames after 2 of warm-up", summary);
        Assert.Contains("median 50.00 ms", summary);
        Assert.Contains("99th percentile 99.00 ms", summary);
        Assert.Contains("max 100.00 ms, 67 over 33 ms", summary);
        Assert.Contains("main thread's processor time median 25.00 ms, 99th percentile 49.50 ms", summary);
        Assert.Contains("draw calls 10.0 a frame (max 10)", summary);
        Assert.Contains("allocated while drawing 160 bytes in all, 1.6 a frame, in 4 frames", summary);
        Assert.Contains("8.0 bytes a frame", summary);
    }

    [Fact]
    public void Keeps_only_the_latest_frames_when_full()
    {
        var stats = new FrameStats(capacity: 10, warmUpFrames: 0);
        for (var i = 0; i < 25; i++) stats.Record(i < 15 ? 100 : 1, double.NaN, 1, 0, 0);
        Assert.Contains("over 10 frames", stats.Summary());
        Assert.Contains("max 1.00 ms", stats.Summary());
        // A system that does not give a thread's time leaves the figure out rather than print NaN.
        Assert.DoesNotContain("main thread", stats.Summary());
    }
}
