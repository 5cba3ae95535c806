namespace BeastLeap.Tools.Simulate;

/// <summary>The median, 99th percentile and maximum of a per-frame figure (nearest rank).</summary>
public readonly record struct SimulateStatistics(double Median, double P99, double Max)
{
    public static SimulateStatistics Of(List<double> samples)
    {
        if (samples.Count == 0) return default;
        var sorted = new List<double>(samples);
        sorted.Sort();
        return new SimulateStatistics(Rank(sorted, 0.5), Rank(sorted, 0.99), sorted[^1]);
    }

    /// <summary>The nearest-rank percentile of samples sorted ascending.</summary>
    public static double Rank(List<double> sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
}
