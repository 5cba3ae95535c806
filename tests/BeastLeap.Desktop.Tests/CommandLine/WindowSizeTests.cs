using BeastLeap.Desktop.CommandLine;

namespace BeastLeap.Desktop.Tests.CommandLine;

public class WindowSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 1536, 864)] // a 16:9 monitor: 80% both ways
    [InlineData(1280, 1024, 1024, 576)] // 5:4: the width bounds it
    [InlineData(2560, 1080, 1536, 864)] // 21:9: the height bounds it
    [InlineData(3840, 2160, 3072, 1728)]
    [InlineData(1080, 1920, 864, 486)] // a monitor turned on its side still gets a landscape window inside it
    [InlineData(0, 0, 1280, 720)] // the monitor did not say
    [InlineData(1920, 0, 1280, 720)]
    public void The_first_window_is_16_9_as_large_as_fits_in_80_percent_of_the_monitor(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal(new WindowSize(width, height), WindowSize.LandscapeFor(monitorWidth, monitorHeight));
}
