namespace BeastLeap.Desktop.Drawing.Resolution;

/// <summary>
/// How much of the view's resolution the 3D picture is drawn at, following the measured frame time: a step down
/// when frames take more than half the frame's budget, a step up only when the frames are short enough that the
/// bigger picture is still expected to fit (its pixels cost the square of the scale), so it does not flicker
/// between two steps. A step down that does not make frames cheaper is taken back and the scale is held a while:
/// the cost is elsewhere (the game's own work, or a display that holds every frame to its refresh), and a blurrier
/// picture would buy nothing. A fixed scale (<see cref="Fix"/>) stays as it is set: the full resolution for players
/// who prefer a sharp picture to a steady frame rate.
/// </summary>
public sealed class ResolutionScale
{
    public const float Floor = 0.5f;
    public const float Step = 0.125f;

    /// <summary>Frames averaged before each decision.</summary>
    public const int SampleFrames = 30;

    /// <summary>Frames a scale is held after a step down that did not help; twice as long after each more, up to <see cref="LongestHoldFrames"/>.</summary>
    public const int HoldFrames = 600;

    public const int LongestHoldFrames = HoldFrames * 8;

    // Shares of the frame's budget: over the first, a step down; a step up only when expected under the second.
    private const double DownShare = 0.5;
    private const double UpShare = 0.42;
    // A step down must take this share off the frame time to count as helping.
    private const double HelpfulCut = 0.08;

    private static readonly int StepCount = (int)MathF.Round((1f - Floor) / Step) + 1;

    private readonly long[] _framesAtStep = new long[StepCount];
    private double _sum;
    private int _samples;
    private int _held;
    private int _nextHold = HoldFrames;
    private float _beforeTrial = float.NaN;
    private double _costBeforeTrial;

    public float Scale { get; private set; } = 1f;

    public bool IsFixed { get; private set; }

    /// <summary>Holds the scale at <paramref name="scale"/> (kept between <see cref="Floor"/> and 1), or with null follows the frame time again from the full
    /// resolution.</summary>
    public void Fix(float? scale)
    {
        var target = scale is { } fixedScale ? Math.Clamp(fixedScale, Floor, 1f) : 1f;
        if (IsFixed == scale.HasValue && (Scale == target || !IsFixed)) return;
        IsFixed = scale.HasValue;
        Scale = target;
        Restart();
        _held = 0;
        _nextHold = HoldFrames;
        _beforeTrial = float.NaN;
    }

    /// <summary>Takes the cost of the frame just shown, against the frame's budget.</summary>
    public void Record(double frameMilliseconds, double budgetMilliseconds)
    {
        _framesAtStep[StepOf(Scale)]++;
        if (IsFixed) return;
        _sum += frameMilliseconds;
        if (++_samples < SampleFrames) return;
        var mean = _sum / _samples;
        Restart();
        if (!float.IsNaN(_beforeTrial)) Judge(mean);
        else if (_held > 0) _held -= SampleFrames;
        else if (mean > budgetMilliseconds * DownShare && Scale > Floor) TryDown(mean);
        else if (Scale < 1f && ExpectedAfterUp(mean) < budgetMilliseconds * UpShare) Scale = Math.Min(1f, Scale + Step);
    }

    /// <summary>One line for the log: the share of the frames recorded at each scale they were drawn at.</summary>
    public string Summary()
    {
        var total = _framesAtStep.Sum();
        if (total == 0) return "3D picture scale: no frames measured";
        var shares = Enumerable.Range(0, StepCount).Where(step => _framesAtStep[step] > 0)
            .Select(step => $"{1f - step * Step:F3} in {100.0 * _framesAtStep[step] / total:F1}%");
        return $"3D picture scale{(IsFixed ? " (fixed)" : "")} over {total} frames: {string.Join(", ", shares)}";
    }

    private static int StepOf(float scale) => Math.Clamp((int)MathF.Round((1f - scale) / Step), 0, StepCount - 1);

    private void TryDown(double mean)
    {
        _beforeTrial = Scale;
        _costBeforeTrial = mean;
        Scale = Math.Max(Floor, Scale - Step);
    }

    private void Judge(double mean)
    {
        if (mean > _costBeforeTrial * (1 - HelpfulCut))
        {
            Scale = _beforeTrial;
            _held = _nextHold;
            _nextHold = Math.Min(LongestHoldFrames, _nextHold * 2);
        }
        else
        {
            _nextHold = HoldFrames;
        }
        _beforeTrial = float.NaN;
    }

    // As if the whole frame were pixels: the cautious guess.
    private double ExpectedAfterUp(double mean)
    {
        var next = Math.Min(1f, Scale + Step);
        return mean * (next * next) / (Scale * Scale);
    }

    private void Restart()
    {
        _sum = 0;
        _samples = 0;
    }
}
