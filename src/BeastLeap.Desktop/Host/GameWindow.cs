using BeastLeap.Desktop.Branding;
using BeastLeap.Desktop.CommandLine;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;
using Raylib_cs;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// The Raylib window: resizable, vsynced, high-DPI aware, titled with the game's name. It tracks the game
/// view inside it and the monitor's density, toggles borderless full screen (for F11 and the game's setting) and
/// reads frames back as pictures.
/// </summary>
public sealed class GameWindow : IDisposable, IDisplayMode
{
    // Below this the panels' words can no longer be read.
    private const int MinimumWidth = 270;
    private const int MinimumHeight = 480;
    // Asking which monitor the window is on walks every monitor (about a millisecond here): once a second is enough
    // to follow a move to another monitor, and a resize asks at once.
    private const int FramesBetweenMonitorChecks = 60;

    private int _framesUntilMonitorCheck;

    private GameWindow(DesktopScreen screen)
    {
        Screen = screen;
        Layout = ViewLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public DesktopScreen Screen { get; }

    public ViewLayout Layout { get; private set; }

    /// <summary>Refreshes a second of the window's monitor; 0 when it does not say.</summary>
    public int RefreshRate { get; private set; }

    /// <summary>Framebuffer pixels per window point (above 1 on a high-DPI screen).</summary>
    public float PixelScale => Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;

    public bool IsMinimised => Raylib.IsWindowMinimized();

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <param name="size">the window's size; null for a landscape window that fits the monitor (<see cref="WindowSize.LandscapeFor"/>)</param>
    /// <exception cref="WindowUnavailableException">when no window can be opened (no display, no OpenGL 3.3)</exception>
    public static GameWindow Open(WindowSize? size, bool fullscreen, DesktopScreen screen)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The monitor's size is known only once the window system is up: a window sized for it opens hidden and shows once it fits.
        var hidden = size == null ? ConfigFlags.HiddenWindow : 0;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | hidden);
        var opened = size ?? WindowSize.Landscape;
        Raylib.InitWindow(opened.Width, opened.Height, BootInfo.Title);
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("no window could be opened: is there a display with OpenGL 3.3?");
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        if (size == null) FitToMonitor();
        SetIcon();
        // Escape belongs to the game; the window closes from its close button, Ctrl+C or SIGTERM.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new GameWindow(screen);
        if (fullscreen) window.ToggleFullscreen();
        window.Refresh();
        return window;
    }

    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var size = WindowSize.LandscapeFor(width, height);
        Raylib.SetWindowSize(size.Width, size.Height);
        if (width > 0 && height > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (width - size.Width) / 2, (int)origin.Y + (height - size.Height) / 2);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    // Title bars and task bars show it on Linux and Windows; macOS takes the bundle's icon instead.
    private static void SetIcon()
    {
        var icon = GameIcon.Draw(64);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Follows a resize or a move to another monitor; returns whether the view changed.</summary>
    public bool Refresh()
    {
        var layout = ViewLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (--_framesUntilMonitorCheck <= 0 || layout != Layout) CheckMonitor();
        if (layout == Layout && Screen.Width == layout.Width && Screen.Height == layout.Height) return false;
        Layout = layout;
        Screen.SetView(layout);
        return true;
    }

    private void CheckMonitor()
    {
        _framesUntilMonitorCheck = FramesBetweenMonitorChecks;
        var monitor = Raylib.GetCurrentMonitor();
        Screen.SetMonitor(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorPhysicalWidth(monitor));
        RefreshRate = Raylib.GetMonitorRefreshRate(monitor);
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen) ToggleFullscreen();
    }

    /// <summary>Read by the view each frame: the 3D picture at full resolution, not following the frame time.</summary>
    public bool IsPictureSharp { get; private set; }

    public void SetPictureSharp(bool sharp) => IsPictureSharp = sharp;

    public bool ReducedMotion { get; set; }

    /// <summary>Saves what has been drawn this frame (before it is shown) as a PNG; false when the file cannot be written.</summary>
    public static bool SaveFrame(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
