using System.Runtime.InteropServices;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// Whether the window library can reach a display. On Linux it asks the X library directly, as the window library's
/// GLFW would, because the window library does not survive a display it cannot open (it crashes inside).
/// </summary>
public static class DisplayProbe
{
    /// <summary>Why no display can be opened, in one line with how to get one; null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var named = string.IsNullOrEmpty(display) ? "DISPLAY is not set" : $"DISPLAY is '{display}'";
        var hint = $"no display could be opened ({named}): run the game from a desktop session, or under a virtual display with xvfb-run -a";
        if (string.IsNullOrEmpty(display)) return hint;
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return hint;
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"no display could be opened: the X library (libX11.so.6) is not installed";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
