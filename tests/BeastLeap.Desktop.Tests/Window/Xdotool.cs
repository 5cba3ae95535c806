/*
 * Starts xdotool against the display the test windows use and fails the calling test unless it
 * exits with code 0. The caller's action runs over and over on the calling thread while the
 * command works, so a window can go on handling events meanwhile.
 */
using System.Diagnostics;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>Real pointer and window events on the virtual display, through xdotool.</summary>
public static class Xdotool
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, "xdotool")));

    public static void Run(params string[] args) => Run(() => Thread.Sleep(10), args);

    /// <summary>Runs the command, calling <paramref name="whileRunning"/> again and again until it ends.</summary>
    public static void Run(Action whileRunning, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        using var process = Process.Start(start)!;
        // Errors are read while the process runs, so a full pipe cannot block it.
        var errors = process.StandardError.ReadToEndAsync();
        // The deadline is checked only between calls of whileRunning, so that action must return.
        var deadline = DateTime.UtcNow + Patience;
        while (!process.HasExited && DateTime.UtcNow < deadline) whileRunning();
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
    }
}
