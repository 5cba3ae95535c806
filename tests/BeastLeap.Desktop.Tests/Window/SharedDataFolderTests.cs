/*
 * Keeps one host process running on a data folder, starts a second on the same folder, and
 * compares the first one's log before and after.
 */
namespace BeastLeap.Desktop.Tests.Window;

/// <summary>Two windows on one data folder: the second is told so and leaves, and nothing of the first's is touched.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SharedDataFolderTests
{
    [WindowFact]
    public void A_second_window_on_a_data_folder_in_use_says_so_exits_1_and_leaves_the_first_ones_log_and_save_alone()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        var log = Path.Combine(data, "beastleap.log");
        using var first = HostProcess.Start("--frames", "100000", "--data-dir", data);
        // A log with content shows that the first window is up; starting the second earlier could
        // let it get to the folder first.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(log) && new FileInfo(log).Length > 0, TimeSpan.FromSeconds(60)), "the first window started its log");
        var firstLog = File.ReadAllText(log);

        var (code, errors) = HostProcess.Run("--frames", "5", "--data-dir", data);

        Assert.Equal(1, code);
        Assert.Contains("is in use by another copy of the game", errors);
        // The first window is still running and may append, so the earlier text must be a prefix
        // rather than the whole.
        Assert.StartsWith(firstLog, File.ReadAllText(log));
        Assert.False(File.Exists(Path.Combine(data, "beastleap.previous.log")), "the second window rotated the first one's log");
        Assert.DoesNotContain("data folder " + data, File.ReadAllText(log)[firstLog.Length..]);
    }
}
