using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests open their windows on: the session's own DISPLAY when it has one, else an
/// Xvfb started here for the whole test run (and stopped when it ends). When neither can be had, the reason
/// the window tests are skipped.
/// </summary>
public static class VirtualDisplay
{
    private static readonly Lazy<(string? Display, string? Problem)> Found = new(Find);
    private static Process? _xvfb;

    public static string? Display => Found.Value.Display;

    /// <summary>Why no display can be had; null when there is one.</summary>
    public static string? Problem => Found.Value.Problem;

    /// <summary>
    /// Lets windows opened by this process use the display. GLFW reads the C library's environment, which
    /// Environment.SetEnvironmentVariable leaves alone on Unix.
    /// </summary>
    public static void ShareWithThisProcess()
    {
        if (Display != null && Display != Environment.GetEnvironmentVariable("DISPLAY")) _ = SetNativeVariable("DISPLAY", Display, 1);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeVariable([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value,
        int overwrite);

    private static (string?, string?) Find()
    {
        var own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own)) return (own, null);
        if (!OperatingSystem.IsLinux()) return (null, "no DISPLAY, and a virtual display is only started on Linux");
        try
        {
            return StartXvfb();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (null, "no DISPLAY and no Xvfb to start one (apt-get install xvfb)");
        }
    }

    private static (string?, string?) StartXvfb()
    {
        var (process, display, problem) = StartXvfb([]);
        if (process == null) return (null, problem);
        _xvfb = process;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        return (display, null);
    }

    /// <summary>An Xvfb of its own, with <paramref name="extra"/> arguments; the caller stops it. Throws Win32Exception when there is no Xvfb.</summary>
    public static (Process? Process, string? Display, string? Problem) StartXvfb(string[] extra)
    {
        // -displayfd 1: Xvfb picks a free display number and prints it once it is ready for clients.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }.Concat(extra)) start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var number))
        {
            process.Kill();
            return (null, null, "Xvfb did not start within 15 s");
        }
        return (process, ":" + number, null);
    }

    private static void Stop()
    {
        try
        {
            _xvfb?.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}
