/*
 * Holds the result of a simulated attempt and renders it two ways: ToJson serialises the record's
 * own values, ToText writes lines for a person. SimulateRunner fills it in when the first attempt
 * ends; if a warm attempt follows, it copies the record with WarmAttempt and a fresh Builds list,
 * so the other figures stay those up to the first outcome. The record works out Player and
 * AttemptSeconds itself, and both are kept out of the JSON. ToText hands the parts that repeat to
 * AppendAttempt and AppendBuild.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Simulate;

/// <summary>What a simulated attempt did and what it cost per frame.</summary>
public sealed record SimulateReport(
    int Level,
    string? BuiltLevel,
    int Seed,
    string? Input,
    BotProfile? Bot,
    string Outcome,
    IReadOnlyList<SimulateStateEntry> States,
    int SavedLevelBefore,
    int SavedLevelAfter,
    int Frames,
    double SimulatedSeconds,
    SimulateStatistics LogicMillisecondsPerFrame,
    SimulateStatistics BytesAllocatedPerFrame,
    int ChunkFrames,
    SimulateStatistics LogicMillisecondsOnChunkFrames,
    int Leaps,
    int Catches,
    int Throws,
    int Coins,
    IReadOnlyList<string> Errors,
    SimulateAttemptCost FirstAttempt,
    SimulateAttemptCost? WarmAttempt,
    IReadOnlyList<SimulateBuild> Builds,
    SimulateCoinFrames? CoinFrames = null)
{
    /// <summary>
    /// SimulateRunner returns one of these three as Outcome, and both it and AttemptSeconds compare
    /// against them, so the text is a value in the JSON as well as a label.
    /// </summary>
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Unfinished = "unfinished";

    /// <summary>
    /// Enum values are written as camel-case names rather than numbers, so BotProfile.Human comes
    /// out as "human"; renaming an enum member therefore changes the JSON.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    /// <summary>Who played: the bot, an input file, or the default hold on the start control.</summary>
    [JsonIgnore]
    public string Player
        => Bot is { } bot ? bot == BotProfile.Human ? "the human bot" : "the bot" : Input == null ? "holding the start control" : $"input {Input}";

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    /// <summary>Seconds from the start of the attempt to its outcome, or to the time limit.</summary>
    [JsonIgnore]
    public double AttemptSeconds
    {
        // Subtracts the start of play from the end, both in seconds since boot. With Gameplay at
        // 2.0 and a last state at 32.5, a won or lost attempt gives 30.5; an unfinished one has no
        // closing state, so SimulatedSeconds is the end instead. An attempt that never reached
        // Gameplay gives 0.
        get
        {
            // Negative means no Gameplay entry was found; with several, the loop runs on and the
            // last one counts.
            var started = -1.0;
            foreach (var state in States)
            {
                if (state.State == nameof(GameState.Gameplay)) started = state.Time;
            }
            return started < 0 ? 0 : Math.Max((States.Count > 0 && Outcome != Unfinished ? States[^1].Time : SimulatedSeconds) - started, 0);
        }
    }

    public string ToText()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"level {Level} ({BuiltLevel ?? "none built"}, seed {Seed}), {Player}: {Outcome}");
        foreach (var state in States) text.AppendLine(c, $"  {state.Time,8:F3} s  frame {state.Frame,6}  {state.State}");
        text.AppendLine(c, $"saved level {SavedLevelBefore} -> {SavedLevelAfter}; {Frames} frames, {SimulatedSeconds:F2} s");
        text.AppendLine(c, $"leaps {Leaps}, catches {Catches}, throws {Throws}, coins {Coins}");
        text.AppendLine(c,
            $"logic per frame: median {LogicMillisecondsPerFrame.Median:F3} ms, p99 {LogicMillisecondsPerFrame.P99:F3} ms, max " +
            $"{LogicMillisecondsPerFrame.Max:F3} ms");
        // Without such frames the statistics are the default zeros, which would read as a
        // measurement, so the line is left out.
        if (ChunkFrames > 0) text.AppendLine(c,
            $"frames placing a chunk: {ChunkFrames}, logic median {LogicMillisecondsOnChunkFrames.Median:F3} ms, max {LogicMillisecondsOnChunkFrames.Max:F3} " +
            $"ms");
        text.AppendLine(c,
            $"allocated per frame: median {BytesAllocatedPerFrame.Median:F0} B, p99 {BytesAllocatedPerFrame.P99:F0} B, max {BytesAllocatedPerFrame.Max:F0} B");
        // The pattern also fails on null, which is what the runner passes when the save lives in
        // memory rather than in a file.
        if (CoinFrames is { Frames: > 0 } coins)
            text.AppendLine(c,
                $"frames paying a coin (each hands the save to its writer): {coins.Frames}, logic median {coins.LogicMilliseconds.Median:F3} ms, max " +
                $"{coins.LogicMilliseconds.Max:F3} ms; allocated max {coins.BytesAllocated.Max:F0} B; save file {coins.SaveFileBytes} B");
        AppendAttempt(text, "first attempt", FirstAttempt);
        if (WarmAttempt != null) AppendAttempt(text, "warm attempt (the same level again, same process)", WarmAttempt);
        foreach (var build in Builds) AppendBuild(text, build);
        foreach (var error in Errors) text.AppendLine(c, $"error: {error}");
        return text.ToString().TrimEnd();
    }

    private static void AppendBuild(StringBuilder text, SimulateBuild build)
    {
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c,
            $"level build in frame {build.Frame}: {build.Milliseconds:F3} ms, {build.Bytes:F0} B; the new level's first frame " +
            $"{build.FirstFrameMilliseconds:F3} ms, {build.FirstFrameBytes:F0} B; slowest of the {build.LaterFrames} frames after " +
            $"{build.WorstLaterMilliseconds:F3} ms");
    }

    /// <summary>
    /// The figures cover the frames of play alone, so the first and warm attempts can be compared
    /// without boot or menu frames.
    /// </summary>
    private static void AppendAttempt(StringBuilder text, string name, SimulateAttemptCost attempt)
    {
        var c = CultureInfo.InvariantCulture;
        var logic = attempt.LogicMillisecondsPerFrame;
        var bytes = attempt.BytesAllocatedPerFrame;
        text.AppendLine(c,
            $"{name}: {attempt.Outcome}, {attempt.Frames} frames of play; logic median {logic.Median:F3} ms, p99 {logic.P99:F3} ms, max {logic.Max:F3} ms; " +
            $"allocated {attempt.BytesAllocated:F0} B in all, max {bytes.Max:F0} B a frame; compiled {attempt.MethodsCompiled} methods in " +
            $"{attempt.FramesCompiling} frames");
    }
}
