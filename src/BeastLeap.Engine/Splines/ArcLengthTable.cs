namespace BeastLeap.Engine;

/// <summary>
/// Distance along a curve at evenly spaced steps of each segment, so that a distance maps back to a
/// place on the curve with one binary search. Each step is measured by three-point Gauss-Legendre
/// integration of the curve's speed, which is exact far beyond what a road needs.
/// </summary>
internal sealed class ArcLengthTable
{
    private static readonly double GaussOffset = Math.Sqrt(0.6) * 0.5;

    private double[] _distances = [];
    private int _stepsPerSegment = 1;

    /// <summary>Entries in the table: one per step boundary; 0 when the curve has no segment.</summary>
    public int Count { get; private set; }

    public double Length => Count == 0 ? 0.0 : _distances[Count - 1];

    public void Build(CatmullRomCurve curve, int stepsPerSegment)
    {
        _stepsPerSegment = stepsPerSegment;
        var segments = curve.SegmentCount;
        Count = segments == 0 ? 0 : segments * stepsPerSegment + 1;
        if (_distances.Length < Count) _distances = new double[Count];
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
        u = (step % _stepsPerSegment + within) / _stepsPerSegment;
    }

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
