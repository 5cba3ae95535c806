/*
 * Checks that screenshot names are built from the time given and stay distinct within the same
 * second.
 */
using BeastLeap.Desktop.Host;

namespace BeastLeap.Desktop.Tests.Host;

public class ScreenshotFilesTests
{
    [Fact]
    public void Each_screenshot_gets_a_new_file_in_the_folder()
    {
        using var folder = new TempFolder();
        var now = new DateTime(2026, 5, 6, 7, 8, 9);
        var first = ScreenshotFiles.NextPath(folder.Path, now);
        Assert.Equal(folder.File("beastleap-20260506-070809.png"), first);
        // The file has to exist for its name to count as taken, which brings the -2 suffix.
        File.WriteAllText(first, "");
        var second = ScreenshotFiles.NextPath(folder.Path, now);
        Assert.Equal(folder.File("beastleap-20260506-070809-2.png"), second);
    }
}
