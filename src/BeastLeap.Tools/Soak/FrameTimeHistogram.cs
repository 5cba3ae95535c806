namespace BeastLeap.Tools.Soak;

/// <summary>
/// Frame logic times counted in bins 5% wide from a microsecond up, so that runs played in different
/// processes merge into one distribution and its percentiles stay within 5%.
/// </summary>
public sealed class FrameTimeHistogram
{
    private const double Smallest = 0.001;
    private static readonly double BinWidth = Math.Log(1.05);

    public SortedDictionary<int, long> Bins { get; } = new();

    public static int BinOf(double milliseconds) =>
        milliseconds <= Smallest ? 0 : (int)Math.Floor(Math.Log(milliseconds / Smallest) / BinWidth) + 1;

    /// <summary>The upper edge of a bin, milliseconds.</summary>
    public static double UpperEdge(int bin) => Smallest * Math.Exp(bin * BinWidth);

    public void Add(IEnumerable<double> milliseconds)
    {
        foreach (var sample in milliseconds) Count(BinOf(sample), 1);
    }

    public void Merge(IReadOnlyDictionary<int, long> bins)
    {
        foreach (var (bin, count) in bins) Count(bin, count);
    }

    /// <summary>The upper edge of the bin that holds the given share of the samples; 0 without samples.</summary>
    public double Percentile(double share)
    {
        long total = 0;
        foreach (var count in Bins.Values) total += count;
        if (total == 0) return 0;
        var wanted = (long)Math.Ceiling(share * total);
        long seen = 0;
        foreach (var (bin, count) in Bins)
        {
            seen += count;
            if (seen >= wanted) return UpperEdge(bin);
        }
        return UpperEdge(Bins.Keys.Last());
    }

    private void Count(int bin, long count) => Bins[bin] = Bins.GetValueOrDefault(bin) + count;
}
