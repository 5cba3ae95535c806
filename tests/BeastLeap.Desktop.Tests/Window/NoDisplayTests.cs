/*
 * Starts the host as a separate process on Linux and checks how it fails when it cannot draw: exit
 * code 1 and a single line of error output. One test names no display or one that should not
 * exist; the other runs a virtual X server with its GLX extension switched off.
 */
using System.Diagnostics;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>The host started where no display can be had: it says so and how to get one, instead of crashing in the window library.</summary>
[Collection(DisplayCollection.Name)]
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":999")]
    public void Without_a_display_the_host_says_so_in_one_line_and_exits_1(string? display)
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        using var host = HostProcess.StartOn(display, "--frames", "5", "--data-dir", folder.File("data"));

        var code = host.WaitForExit();

        Assert.Equal(1, code);
        // Empty entries are dropped, so a trailing newline is no second line, while a stack trace
        // would fail the check.
        var line = Assert.Single(host.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("BeastLeap: no display could be opened", line);
        Assert.Contains("xvfb-run", line);
    }

    [Fact]
    public void On_a_display_without_open_gl_the_host_says_so_in_one_line_and_exits_1_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        Process? xvfb;
        string? display;
        try
        {
            (xvfb, display, _) = VirtualDisplay.StartXvfb(["-extension", "GLX"]);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Starting a program that is not installed throws this, so a machine without Xvfb
            // passes without testing.
            return;
        }
        if (xvfb == null) return;
        using var stop = xvfb;
        try
        {
            using var folder = new TempFolder();
            using var host = HostProcess.StartOn(display, "--frames", "5", "--data-dir", folder.File("data"));

            var code = host.WaitForExit();

            Assert.Equal(1, code);
            var line = Assert.Single(host.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"BeastLeap: the display '{display}' has no OpenGL (its X server lacks the GLX extension), and the game draws with OpenGL 3.3", line);
        }
        finally
        {
            // Disposing a Process releases its handle but leaves the program running, so the
            // server has to be killed.
            xvfb.Kill();
        }
    }
}
