namespace BeastLeap.Desktop.Host;

/// <summary>
/// Turns the window's uneven frame times into whole game steps of <see cref="StepSeconds"/>, so the game plays the
/// same steps whatever the screen and the machine do; a recorded run then replays step by step. Time short of a
/// step waits for the next frame. A frame that stalled runs at most <see cref="MaximumStepsPerFrame"/> steps
/// (the tenth of a second the clocks always capped a frame at) and drops the rest, so a slow machine slows the
/// game rather than falling further behind with every frame. What is banked towards the next step
/// (<see cref="StepShare"/>) is how far between the last two steps a frame drawn now stands.
/// </summary>
public sealed class FixedStepClock
{
    public const double StepSeconds = 1.0 / 60.0;

    public const int MaximumStepsPerFrame = 6;

    // The pacer wakes a fraction of a millisecond early or late: a frame that close to a whole number of steps
    // counts as that number, so a steady 60 Hz loop steps once every frame instead of none, then two.
    private const double SnapSeconds = 0.002;

    private double _banked;

    /// <summary>
    /// Whether a frame within a hair of a whole number of steps counts as that number: right for a loop paced to the
    /// steps, wrong for one that draws between them, where it would take steps early and stall the picture.
    /// </summary>
    public bool Snaps { get; set; } = true;

    /// <summary>The share of a step banked after the last frame's steps, 0 to 1.</summary>
    public double StepShare => Math.Clamp(_banked / StepSeconds, 0, 1);

    /// <summary>How many steps the frame that lasted <paramref name="realSeconds"/> runs.</summary>
    public int StepsFor(double realSeconds)
    {
        _banked += double.IsFinite(realSeconds) && realSeconds > 0 ? realSeconds : 0;
        var steps = (int)Math.Floor((_banked + (Snaps ? SnapSeconds : 0)) / StepSeconds);
        if (steps > MaximumStepsPerFrame)
        {
            _banked = 0;
            return MaximumStepsPerFrame;
        }
        _banked -= steps * StepSeconds;
        return steps;
    }
}
