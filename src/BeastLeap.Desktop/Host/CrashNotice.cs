using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.Host;

/// <summary>What a player is told when the game stopped on a fault, and where the report is.</summary>
public static class CrashNotice
{
    public static string Message(string? reportPath) => reportPath == null
        ? $"{BootInfo.Title} stopped on a fault. Your progress is saved; the log in the data folder tells what happened."
        : $"{BootInfo.Title} stopped on a fault. Your progress is saved. A report is at {reportPath}";

    public static void Show(string? reportPath) => NoticeWindow.Show(
        $"{BootInfo.Title} stopped",
        reportPath == null
            ? [$"{BootInfo.Title} stopped on a fault.", "Your progress is saved.", "The log in the data folder tells what happened."]
            : [$"{BootInfo.Title} stopped on a fault.", "Your progress is saved.", "A report for us is at:"],
        reportPath);
}
