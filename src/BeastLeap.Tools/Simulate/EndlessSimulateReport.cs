using System.Globalization;
using System.Text;
using System.Text.Json;

namespace BeastLeap.Tools.Simulate;

/// <summary>What an endless simulation rode: the first run's distance, coins and frames, every run, the cost per frame and the samples by minute.</summary>
/// <param name="Date">the road of that date; null for open roads</param>
/// <param name="Bot">the bot's profile; null when the start control was held</param>
/// <param name="RoadSeed">the seed of the first road laid</param>
/// <param name="Road">the first chunks of the first road: which, where along z, mirrored or not</param>
public sealed record EndlessSimulateReport(
    string? Date,
    int Seed,
    int RoadSeed,
    string? Bot,
    int Distance,
    int Coins,
    int Frames,
    int MedianDistance,
    int BestDistance,
    IReadOnlyList<EndlessRunEntry> Runs,
    int TotalFrames,
    double SimulatedSeconds,
    SimulateStatistics LogicMillisecondsPerFrame,
    int PieceFrames,
    SimulateStatistics LogicMillisecondsOnPieceFrames,
    IReadOnlyList<EndlessSample> Samples,
    IReadOnlyList<string> Road,
    IReadOnlyList<string> Errors)
{
    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    public string ToText()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c,
            $"endless {(Date == null ? "open road" : $"road of {Date}")} (seed {Seed}, road seed {RoadSeed}), {(
            Bot == null ? "holding the start control" : $"the bot ({Bot})")}");
        text.AppendLine(c, $"first run: {Distance} m, {Coins} coins, {Frames} frames; {Runs.Count} runs, median {MedianDistance} m, best {BestDistance} m");
        text.AppendLine(c, $"{TotalFrames} frames, {SimulatedSeconds:F2} s simulated");
        text.AppendLine(c,
            $"logic per frame: median {LogicMillisecondsPerFrame.Median:F3} ms, p99 {LogicMillisecondsPerFrame.P99:F3} ms, max " +
            $"{LogicMillisecondsPerFrame.Max:F3} ms");
        text.AppendLine(c,
            $"frames laying a piece: {PieceFrames}, logic median {LogicMillisecondsOnPieceFrames.Median:F3} ms, p99 {LogicMillisecondsOnPieceFrames.P99:F3} " +
            $"ms, max {LogicMillisecondsOnPieceFrames.Max:F3} ms");
        foreach (var sample in Samples)
        {
            text.AppendLine(c,
                $"  minute {sample.Minute,3}: heap {sample.HeapBytes / 1024.0:F0} KiB, handlers {sample.Handlers}, pieces {sample.LivePieces}, level objects " +
                $"{sample.LevelObjects}, tweens {sample.ActiveTweens}");
        }
        if (Road.Count > 0) text.AppendLine(c, $"road: {string.Join(", ", Road)}");
        foreach (var error in Errors) text.AppendLine(c, $"error: {error}");
        return text.ToString().TrimEnd();
    }
}
