namespace BeastLeap.Engine;

/// <summary>
/// Distance along a curve at the boundaries of steps, so that a distance maps back to a place on the curve with
/// one binary search. Each segment starts as evenly spaced steps; a step is halved while the map from distance to
/// parameter strays more than <see cref="Tolerance"/> halfway through it (tight bends, where the curve's speed swings), so
/// smooth roads keep their size and hairpins get the steps they need. Each step is measured by three-point
/// Gauss-Legendre integration of the curve's speed; within a step, distance maps to the curve's own parameter by a
/// cubic that matches the speed at both ends of the step and never runs backwards (slopes held to 0..3).
/// </summary>
internal sealed class ArcLengthTable
{
    /// <summary>How far, in world units, a travelled distance may land from its place inside one step.</summary>
    public const double Tolerance = 5e-4;

    /// <summary>Halvings of one step at most: 64 times the resolution asked for.</summary>
    private const int MaxDepth = 6;

    private static readonly double GaussOffset = Math.Sqrt(0.6) * 0.5;

    private const double MaxEndSlope = 3.0;

    private double[] _distances = [];
    private double[] _startSpeeds = [];
    private double[] _endSpeeds = [];
    private double[] _stepFrom = [];
    private double[] _stepWidth = [];
    private int[] _stepSegment = [];

    /// <summary>Entries in the table: one per step boundary; 0 when the curve has no segment.</summary>
    public int Count { get; private set; }

    public double Length => Count == 0 ? 0.0 : _distances[Count - 1];

    public void Build(CatmullRomCurve curve, int stepsPerSegment)
    {
        var segments = curve.SegmentCount;
        Count = 0;
        if (segments == 0) return;
        EnsureCapacity(segments * stepsPerSegment + 1);
        _distances[0] = 0.0;
        Count = 1;
        for (var segment = 0; segment < segments; segment++)
        {
            for (var step = 0; step < stepsPerSegment; step++)
                AddStep(curve, segment, (double)step / stepsPerSegment, (double)(step + 1) / stepsPerSegment, MaxDepth);
        }
    }

    /// <summary>The segment and the place in it (0..1) at <paramref name="distance"/> from the start, which must lie in 0..<see cref="Length"/>.</summary>
    public void Locate(double distance, out int segment, out double u)
    {
        var step = LastStepStartingAtOrBefore(distance);
        var span = _distances[step + 1] - _distances[step];
        var within = span > 0.0 ? Math.Clamp((distance - _distances[step]) / span, 0.0, 1.0) : 0.0;
        segment = _stepSegment[step];
        u = _stepFrom[step] + WithinStep(span / _stepWidth[step], _startSpeeds[step], _endSpeeds[step], within) * _stepWidth[step];
    }

    private void AddStep(CatmullRomCurve curve, int segment, double from, double to, int depthLeft)
    {
        var span = StepLength(curve, segment, from, to);
        var startSpeed = Speed(curve, segment, from);
        var endSpeed = Speed(curve, segment, to);
        if (depthLeft > 0 && Strays(curve, segment, from, to, span, startSpeed, endSpeed))
        {
            var middle = (from + to) * 0.5;
            AddStep(curve, segment, from, middle, depthLeft - 1);
            AddStep(curve, segment, middle, to, depthLeft - 1);
            return;
        }
        var index = Count - 1;
        EnsureCapacity(Count + 1);
        _distances[Count] = _distances[index] + span;
        _startSpeeds[index] = startSpeed;
        _endSpeeds[index] = endSpeed;
        _stepFrom[index] = from;
        _stepWidth[index] = to - from;
        _stepSegment[index] = segment;
        Count++;
    }

    /// <summary>Whether the cubic puts half the step's distance further than the tolerance from where the curve has run that far.</summary>
    private static bool Strays(CatmullRomCurve curve, int segment, double from, double to, double span, double startSpeed, double endSpeed)
    {
        var width = to - from;
        var halfway = from + (WithinStep(span / width, startSpeed, endSpeed, 0.5) * width);
        return Math.Abs(StepLength(curve, segment, from, halfway) - (0.5 * span)) > Tolerance;
    }

    /// <summary>How far through a step's share of the parameter <paramref name="x"/> of its distance lies.</summary>
    private static double WithinStep(double averageSpeed, double startSpeed, double endSpeed, double x)
    {
        // Slopes of parameter over distance at the step's ends, relative to the step's average.
        var m0 = EndSlope(averageSpeed, startSpeed);
        var m1 = EndSlope(averageSpeed, endSpeed);
        return ((m0 + m1 - 2.0) * x + (3.0 - 2.0 * m0 - m1)) * x * x + m0 * x;
    }

    private static double EndSlope(double averageSpeed, double speed) =>
        speed > averageSpeed / MaxEndSlope ? averageSpeed / speed : MaxEndSlope;

    private int LastStepStartingAtOrBefore(double distance)
    {
        var low = 0;
        var high = Count - 2;
        while (low < high)
        {
            var middle = (low + high + 1) >> 1;
            if (_distances[middle] <= distance) low = middle;
            else high = middle - 1;
        }
        return low;
    }

    private void EnsureCapacity(int count)
    {
        if (_distances.Length >= count) return;
        var size = Math.Max(count, _distances.Length * 2);
        Array.Resize(ref _distances, size);
        Array.Resize(ref _startSpeeds, size);
        Array.Resize(ref _endSpeeds, size);
        Array.Resize(ref _stepFrom, size);
        Array.Resize(ref _stepWidth, size);
        Array.Resize(ref _stepSegment, size);
    }

    private static double StepLength(CatmullRomCurve curve, int segment, double from, double to)
    {
        var middle = (from + to) * 0.5;
        var width = to - from;
        var offset = GaussOffset * width;
        return width * 0.5 * (5.0 / 9.0 * Speed(curve, segment, middle - offset)
                             + 8.0 / 9.0 * Speed(curve, segment, middle)
                             + 5.0 / 9.0 * Speed(curve, segment, middle + offset));
    }

    private static double Speed(CatmullRomCurve curve, int segment, double u)
    {
        curve.Evaluate(segment, (float)u, out _, out var derivative);
        return derivative.Length();
    }
}
