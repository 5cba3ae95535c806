using System.Runtime.InteropServices;
using System.Text;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// What a player sends us when the game stops on a fault: the build, the system, the fault and the log's last lines,
/// written beside the saves as crash-*.txt (a new file, renamed into place, so a second fault cannot leave half a report).
/// </summary>
public static class CrashReport
{
    public const string FilePrefix = "crash-";

    /// <summary>Writes the report; its path, or null when the data folder cannot take it.</summary>
    public static string? Write(string dataFolder, Exception fault, IReadOnlyCollection<string> recentLog, DateTime now)
    {
        var path = Path.Combine(dataFolder, $"{FilePrefix}{now:yyyyMMdd-HHmmss}.txt");
        var temporary = path + $".{Environment.ProcessId}.tmp";
        try
        {
            File.WriteAllText(temporary, Text(fault, recentLog, now));
            File.Move(temporary, path, overwrite: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static string Text(Exception fault, IReadOnlyCollection<string> recentLog, DateTime now)
    {
        var text = new StringBuilder();
        text.AppendLine($"{BootInfo.Title} {BootInfo.Version} stopped on a fault at {now:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine($"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        text.AppendLine();
        text.AppendLine(fault.ToString());
        text.AppendLine();
        text.AppendLine($"the log's last {recentLog.Count} lines:");
        foreach (var line in recentLog) text.AppendLine(line);
        return text.ToString();
    }
}
