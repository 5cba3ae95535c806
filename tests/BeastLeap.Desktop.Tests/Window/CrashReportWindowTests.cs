/*
 * Runs the host as its own process, brings on a fault with a key press while an attempt is being
 * recorded, and reads what is left in the data folder once the process has ended. The log lines it
 * waits for set the order: the attempt must be under way before F9, and the report written before
 * the notice is dismissed.
 */
using System.Text.Json;
using BeastLeap.Desktop.Host;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Replays;

namespace BeastLeap.Desktop.Tests.Window;

[Collection(DisplayCollection.Name)]
public class CrashReportWindowTests
{
    [WindowFact(UsesXdotool = true)]
    public void A_fault_in_the_window_leaves_a_report_with_the_attempts_replay_a_notice_and_the_save_intact_and_exits_1()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        using var host = HostProcess.Start("--data-dir", data, "--dev", "--seed", "4", "--level", "1", "--autoplay");
        host.WaitForLog("recording an attempt at level 1");
        // Search with --sync waits for the window to exist, and %1 is the first window it found.
        Xdotool.Run("search", "--sync", "--name", "^BeastLeap$", "mousemove", "--window", "%1", "10", "10", "key", "F9");
        host.WaitForLog("A report is at");
        // The notice closes on the key, so the key is not aimed at its window (which is gone by then).
        Xdotool.Run("search", "--sync", "--name", "^BeastLeap stopped$", "mousemove", "--window", "%1", "20", "20");
        Xdotool.Run("key", "space");

        // The files are read only after the exit, when the process can no longer be writing them.
        Assert.Equal(1, host.WaitForExit());
        var report = File.ReadAllText(Assert.Single(Directory.GetFiles(data, CrashReport.FilePrefix + "*.txt")));
        Assert.Contains($"{BootInfo.Title} {BootInfo.Version} stopped on a fault", report);
        Assert.Contains("a deliberate fault", report);
        Assert.Contains("first frame shown", report);
        Assert.Contains("system: ", report);
        Assert.Contains("attempt under way: level 1 (seed ", report);
        var runPath = Assert.Single(Directory.GetFiles(data, CrashReport.FilePrefix + "*" + RunRecordingFile.Extension));
        Assert.Contains($"its recording so far is {Path.GetFileName(runPath)}", report);
        var run = RunRecordingFile.Read(runPath, out var problem);
        Assert.True(run != null, problem);
        // The fault cut the attempt short, so the recording must say so and carry the level given
        // on the command line.
        Assert.Equal((RunRecording.Unfinished, 1), (run.Outcome, run.LevelNumber));
        Assert.True(RunReplay.Play(run).Matches(run), "the attempt replays headless to where the game stopped");
        // A leftover .tmp file would mean a write that was never completed.
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        var saves = Directory.GetFiles(data, "*.json");
        Assert.NotEmpty(saves);
        // Parse throws on a truncated or damaged save, which fails the test.
        foreach (var save in saves) JsonDocument.Parse(File.ReadAllText(save)).Dispose();
    }
}
