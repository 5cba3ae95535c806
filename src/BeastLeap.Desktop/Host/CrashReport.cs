using System.Runtime.InteropServices;
using System.Text;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Replays;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// What a player sends us when the game stops on a fault: the build, the system, the fault and the log's last lines,
/// written beside the saves as crash-*.txt (a new file, renamed into place, so a second fault cannot leave half a report);
/// with an attempt under way, its recording so far beside it as crash-*.run, named in the report, which
/// <c>simulate --replay</c> plays to where the game stopped.
/// </summary>
public static class CrashReport
{
    public const string FilePrefix = "crash-";

    /// <summary>Writes the report (and the attempt's recording, if any); its path, or null when the data folder cannot take it.</summary>
    public static string? Write(string dataFolder, Exception fault, IReadOnlyCollection<string> recentLog, DateTime now, RunRecording? attempt = null)
    {
        var stem = Path.Combine(dataFolder, $"{FilePrefix}{now:yyyyMMdd-HHmmss}");
        var run = attempt == null ? null : WriteWhole(stem + RunRecordingFile.Extension, RunRecordingFile.ToBytes(attempt)) ? stem + RunRecordingFile.Extension
            : "";
        var path = stem + ".txt";
        return WriteWhole(path, Encoding.UTF8.GetBytes(Text(fault, recentLog, now, attempt, run))) ? path : null;
    }

    /// <param name="run">where the attempt's recording was written; empty when it could not be, null without an attempt</param>
    public static string Text(Exception fault, IReadOnlyCollection<string> recentLog, DateTime now, RunRecording? attempt = null, string? run = null)
    {
        var text = new StringBuilder();
        text.AppendLine($"{BootInfo.Title} {BootInfo.Version} stopped on a fault at {now:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine($"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        if (attempt != null)
        {
            var where = string.IsNullOrEmpty(run) ? "its recording could not be written"
                : $"its recording so far is {Path.GetFileName(run)} (simulate --replay plays it)";
            text.AppendLine(
                $"attempt under way: level {attempt.LevelNumber} (seed {attempt.Seed}), {attempt.OutcomeStep - attempt.StartStep} steps in; {where}");
        }
        text.AppendLine();
        text.AppendLine(fault.ToString());
        text.AppendLine();
        text.AppendLine($"the log's last {recentLog.Count} lines:");
        foreach (var line in recentLog) text.AppendLine(line);
        return text.ToString();
    }

    // A new file renamed into place, so a second fault cannot leave half of one.
    private static bool WriteWhole(string path, byte[] bytes)
    {
        var temporary = path + $".{Environment.ProcessId}.tmp";
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more can be done in a folder that takes nothing.
            }
            return false;
        }
    }
}
