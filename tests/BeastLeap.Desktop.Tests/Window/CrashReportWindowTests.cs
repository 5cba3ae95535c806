using System.Text.Json;
using BeastLeap.Desktop.Host;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.Tests.Window;

[Collection(DisplayCollection.Name)]
public class CrashReportWindowTests
{
    [WindowFact(UsesXdotool = true)]
    public void A_fault_in_the_window_leaves_a_report_a_notice_and_the_save_intact_and_exits_1()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        using var host = HostProcess.Start("--data-dir", data, "--dev", "--seed", "4");
        host.WaitForLog("first frame shown");
        Xdotool.Run("search", "--sync", "--name", "^BeastLeap$", "mousemove", "--window", "%1", "10", "10", "key", "F9");
        host.WaitForLog("A report is at");
        // The notice closes on the key, so the key is not aimed at its window (which is gone by then).
        Xdotool.Run("search", "--sync", "--name", "^BeastLeap stopped$", "mousemove", "--window", "%1", "20", "20");
        Xdotool.Run("key", "space");

        Assert.Equal(1, host.WaitForExit());
        var report = File.ReadAllText(Assert.Single(Directory.GetFiles(data, CrashReport.FilePrefix + "*.txt")));
        Assert.Contains($"{BootInfo.Title} {BootInfo.Version} stopped on a fault", report);
        Assert.Contains("a deliberate fault", report);
        Assert.Contains("first frame shown", report);
        Assert.Contains("system: ", report);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        var saves = Directory.GetFiles(data, "*.json");
        Assert.NotEmpty(saves);
        foreach (var save in saves) JsonDocument.Parse(File.ReadAllText(save)).Dispose();
    }
}
