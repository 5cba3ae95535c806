/*
 * Reads a recorded run from its file, plays it again and compares the two endings. Run stops at
 * the first step that fails, reading and then playing, and otherwise prints recorded and replayed
 * results side by side through Text or Json. Both receive the verdict already made, so the report
 * and the exit code cannot disagree.
 */
using System.Globalization;
using System.Text.Json;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Replays;

namespace BeastLeap.Tools.Simulate;

/// <summary>
/// <c>simulate --replay FILE</c>: plays a recorded run headless and says whether it ended as recorded. Exit code 0
/// when outcome, step and coins are the same; 1 with the reason when the file cannot be played or the run ends otherwise.
/// </summary>
public static class SimulateReplay
{
    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static int Run(string path, bool json, TextWriter output, TextWriter errors)
    {
        var run = RunRecordingFile.Read(path, out var problem);
        if (run == null)
        {
            // Goes to the error writer in plain text even with --json, leaving the output empty.
            errors.WriteLine($"simulate: cannot replay {path}: {problem}");
            return ExitCodes.Failure;
        }
        var replayed = RunReplay.Play(run);
        // A problem means the run could not be played, so there is no ending to compare; a run
        // that merely ends differently gets past this and is reported in full.
        if (replayed.Problem != null)
        {
            errors.WriteLine($"simulate: cannot replay {path}: {replayed.Problem}");
            return ExitCodes.Failure;
        }
        var same = replayed.Matches(run);
        output.WriteLine(json ? Json(path, run, replayed, same) : Text(path, run, replayed, same));
        return same ? ExitCodes.Success : ExitCodes.Failure;
    }

    /// <summary>
    /// Formatted with the invariant culture, so the numbers read the same on every machine.
    /// </summary>
    private static string Text(string path, RunRecording run, RunReplayResult replayed, bool same) => string.Create(CultureInfo.InvariantCulture, $"""
        replay:   {path}
        level:    {run.LevelNumber} (id {run.LevelId}), seed {run.Seed}, version {run.GameVersion}, {run.Input.StepCount} steps taped
        recorded: {run.Outcome} at step {run.OutcomeStep}, {run.Coins} coins
        replayed: {replayed.Outcome} at step {replayed.OutcomeStep}, {replayed.Coins} coins
        {(same ? "the same" : "DIFFERENT: the game no longer plays this run as it was played")}
        """);

    /// <summary>
    /// The anonymous object's property names become the JSON keys, so renaming one changes what
    /// readers of the report must look for.
    /// </summary>
    private static string Json(string path, RunRecording run, RunReplayResult replayed, bool same) => JsonSerializer.Serialize(new
    {
        replay = path,
        level = run.LevelNumber,
        levelId = run.LevelId,
        seed = run.Seed,
        version = run.GameVersion,
        recorded = new { outcome = run.Outcome, step = run.OutcomeStep, coins = run.Coins },
        replayed = new { outcome = replayed.Outcome, step = replayed.OutcomeStep, coins = replayed.Coins },
        same,
    }, JsonOptions);
}
