using System.Runtime.InteropServices;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// Whether the window library can reach a display that draws with OpenGL. On Linux it asks the X library directly,
/// as the window library's GLFW would, because the window library does not survive a display it cannot open, nor a
/// window it cannot create there (it crashes inside its own start, before the game can ask whether a window opened).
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
            var hasOpenGl = XQueryExtension(connection, "GLX", out _, out _, out _) != 0;
            _ = XCloseDisplay(connection);
            return hasOpenGl ? null : $"the display '{display}' has no OpenGL (its X server lacks the GLX extension), and the game draws with OpenGL 3.3";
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

    [DllImport("libX11.so.6", BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int majorOpcode, out int firstEvent,
        out int firstError);
}
