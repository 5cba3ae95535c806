namespace BeastLeap.Engine;

/// <summary>
/// Distance along a curve at evenly spaced steps of each segment, so that a distance maps back to a
/// place on the curve with one binary search. Each step is measured by three-point Gauss-Legendre
/// integration of the curve's speed; within a step, distance maps to the curve's own parameter by a
/// cubic that matches the speed at both ends of the step and never runs backwards (slopes held to 0..3).
/// </summary>
internal sealed class ArcLengthTable
{
    private static readonly double GaussOffset = Math.Sqrt(0.6) * 0.5;

    private const double MaxEndSlope = 3.0;

    private double[] _distances = [];
    private double[] _startSpeeds = [];
    private double[] _endSpeeds = [];
    private int _stepsPerSegment = 1;

    /// <summary>Entries in the table: one per step boundary; 0 when the curve has no segment.</summary>
    public int Count { get; private set; }

    public double Length => Count == 0 ? 0.0 : _distances[Count - 1];

    public void Build(CatmullRomCurve curve, int stepsPerSegment)
    {
        _stepsPerSegment = stepsPerSegment;
        var segments = curve.SegmentCount;
        Count = segments == 0 ? 0 : segments * stepsPerSegment + 1;
        EnsureCapacity(Count);
        if (Count == 0) return;
        _distances[0] = 0.0;
        var index = 1;
        for (var segment = 0; segment < segments; segment++)
        {
            for (var step = 0; step < stepsPerSegment; step++, index++)
            {
                var from = (double)step / stepsPerSegment;
                var to = (double)(step + 1) / stepsPerSegment;
                _distances[index] = _distances[index - 1] + StepLength(curve, segment, from, to);
                _startSpeeds[index - 1] = Speed(curve, segment, from);
                _endSpeeds[index - 1] = Speed(curve, segment, to);
            }
        }
    }

    /// <summary>The segment and the place in it (0..1) at <paramref name="distance"/> from the start, which must lie in 0..<see cref="Length"/>.</summary>
    public void Locate(double distance, out int segment, out double u)
    {
        var step = LastStepStartingAtOrBefore(distance);
        var span = _distances[step + 1] - _distances[step];
        var within = span > 0.0 ? Math.Clamp((distance - _distances[step]) / span, 0.0, 1.0) : 0.0;
        segment = step / _stepsPerSegment;
        u = (step % _stepsPerSegment + WithinStep(step, span, within)) / _stepsPerSegment;
    }

    /// <summary>How far through a step's share of the parameter <paramref name="x"/> of its distance lies.</summary>
    private double WithinStep(int step, double span, double x)
    {
        // Slopes of parameter over distance at the step's ends, relative to the step's average.
        var average = span * _stepsPerSegment;
        var m0 = EndSlope(average, _startSpeeds[step]);
        var m1 = EndSlope(average, _endSpeeds[step]);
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
        _distances = new double[count];
        _startSpeeds = new double[count];
        _endSpeeds = new double[count];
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
