namespace BeastLeap.Desktop.Tests.Window;

/// <summary>The host started where no display can be had: it says so and how to get one, instead of crashing in the window library.</summary>
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":999")]
    public void Without_a_display_the_host_says_so_in_one_line_and_exits_1(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        using var host = HostProcess.StartOn(display, "--frames", "5", "--data-dir", folder.File("data"));

        var code = host.WaitForExit();

        Assert.Equal(1, code);
        var line = Assert.Single(host.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("BeastLeap: no display could be opened", line);
        Assert.Contains("xvfb-run", line);
    }
}
