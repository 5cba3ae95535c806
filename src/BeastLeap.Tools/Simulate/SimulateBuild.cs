namespace BeastLeap.Tools.Simulate;

/// <summary>
/// One level build as the frames saw it: the frame that built the level (the old one is destroyed at its end),
/// the new level's first frame (its objects' Start calls), and the slowest of the frames after those two.
/// </summary>
public sealed record SimulateBuild(
    int Frame,
    double Milliseconds,
    double Bytes,
    double FirstFrameMilliseconds,
    double FirstFrameBytes,
    int LaterFrames,
    double WorstLaterMilliseconds)
{
    /// <summary>How many frames after the new level's first one are watched for a slow one.</summary>
    public const int WatchedFrames = 9;

    /// <summary>The build whose frame is <paramref name="index"/> in the per-frame figures; frames not stepped yet count as absent.</summary>
    public static SimulateBuild At(int index, int frame, List<double> milliseconds, List<double> bytes)
    {
        var first = index + 1 < milliseconds.Count ? index + 1 : -1;
        var later = 0;
        var worst = 0.0;
        for (var i = index + 2; i < milliseconds.Count && i <= index + 1 + WatchedFrames; i++)
        {
            later++;
            worst = Math.Max(worst, milliseconds[i]);
        }
        return new SimulateBuild(
            frame, milliseconds[index], bytes[index],
            first < 0 ? 0 : milliseconds[first], first < 0 ? 0 : bytes[first], later, worst);
    }
}
