using System.Diagnostics;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// Holds the loop to the game's target frame rate on top of vsync, which alone would follow the monitor.
/// A loop that fell behind starts counting again from now rather than rushing to catch up.
/// </summary>
public sealed class FramePacer(Func<int> targetFrameRate, Action<double> wait)
{
    public const int DefaultFrameRate = 60;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _nextFrameAt;

    public double FrameSeconds
    {
        get
        {
            var target = targetFrameRate();
            return 1.0 / (target > 0 ? target : DefaultFrameRate);
        }
    }

    public double Now => _clock.Elapsed.TotalSeconds;

    public void WaitForNextFrame()
    {
        var frame = FrameSeconds;
        _nextFrameAt += frame;
        var now = Now;
        if (_nextFrameAt < now - frame) _nextFrameAt = now;
        else if (_nextFrameAt > now) wait(_nextFrameAt - now);
    }
}
