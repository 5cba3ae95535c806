namespace BeastLeap.Desktop.Host;

/// <summary>
/// Per-frame figures of the latest frames (work time, the main thread's processor time, draw calls, bytes allocated
/// while drawing and over the whole frame), kept in fixed arrays so that recording allocates nothing. The first frames warm caches
/// and the JIT, so the summary leaves them out.
/// </summary>
public sealed class FrameStats(int capacity = 3600, int warmUpFrames = 30)
{
    /// <summary>A frame longer than this misses two refreshes at 60 Hz: the player sees it stutter.</summary>
    public const double SlowFrameMilliseconds = 33;

    private readonly double[] _workMilliseconds = new double[capacity];
    private readonly double[] _mainThreadMilliseconds = new double[capacity];
    private readonly int[] _drawCalls = new int[capacity];
    private readonly long[] _drawBytes = new long[capacity];
    private readonly long[] _frameBytes = new long[capacity];
    private long _recorded;

    public long Recorded => _recorded;

    public double LastWorkMilliseconds { get; private set; }

    public int LastDrawCalls { get; private set; }

    /// <param name="mainThreadMilliseconds">the main thread's processor time over the frame; NaN where the system does not say</param>
    public void Record(double workMilliseconds, double mainThreadMilliseconds, int drawCalls, long drawBytes, long frameBytes)
    {
        LastWorkMilliseconds = workMilliseconds;
        LastDrawCalls = drawCalls;
        if (_recorded++ < warmUpFrames) return;
        var slot = (int)((_recorded - warmUpFrames - 1) % capacity);
        _workMilliseconds[slot] = workMilliseconds;
        _mainThreadMilliseconds[slot] = mainThreadMilliseconds;
        _drawCalls[slot] = drawCalls;
        _drawBytes[slot] = drawBytes;
        _frameBytes[slot] = frameBytes;
    }

    /// <summary>One line for the log; "no frames" before the warm-up is over.</summary>
    public string Summary()
    {
        var count = (int)Math.Min(Math.Max(0, _recorded - warmUpFrames), capacity);
        if (count == 0) return $"frame statistics: no frames after the {warmUpFrames} of warm-up";
        var times = _workMilliseconds[..count];
        Array.Sort(times);
        return $"frame statistics over {count} frames after {warmUpFrames} of warm-up: "
             + $"work median {Percentile(times, 0.5):F2} ms, 99th percentile {Percentile(times,
                 0.99):F2} ms, max {times[^1]:F2} ms, {SlowFrames(times)} over {SlowFrameMilliseconds:F0} ms; "
             + MainThread(count)
             + $"draw calls {Average(_drawCalls, count):F1} a frame (max {_drawCalls[..count].Max()}); "
             + $"allocated while drawing {_drawBytes[..count].Sum()} bytes in all, {Average(_drawBytes,
                 count):F1} a frame, in {_drawBytes[..count].Count(static bytes => bytes > 0)} frames; "
             + $"over whole frames {Average(_frameBytes, count):F1} bytes a frame";
    }

    private string MainThread(int count)
    {
        var times = _mainThreadMilliseconds[..count];
        if (times.Any(double.IsNaN)) return "";
        Array.Sort(times);
        return $"main thread's processor time median {Percentile(times, 0.5):F2} ms, 99th percentile {Percentile(times, 0.99):F2} ms; ";
    }

    private static double Percentile(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static int SlowFrames(double[] sorted)
    {
        var slow = 0;
        for (var i = sorted.Length - 1; i >= 0 && sorted[i] > SlowFrameMilliseconds; i--) slow++;
        return slow;
    }

    private static double Average(int[] values, int count) => values[..count].Average();

    private static double Average(long[] values, int count) => values[..count].Average();
}
