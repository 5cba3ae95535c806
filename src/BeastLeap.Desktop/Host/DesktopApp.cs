using BeastLeap.Desktop.CommandLine;
using BeastLeap.Desktop.Demo;
using BeastLeap.Desktop.Input;
using BeastLeap.Desktop.Services;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// The desktop game: the data folder and its files, the platform services, the window, the scene and the
/// frame loop. However the loop ends (closed window, Ctrl+C, SIGTERM, a fault), the scene is shut down so
/// that saves are written before the window closes.
/// </summary>
public static class DesktopApp
{
    public const int StartFailure = 1;

    public static int Run(HostOptions options)
    {
        var dataFolder = DataFolder.Resolve(options.DataDirectory);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"BeastLeap: cannot use the data folder {dataFolder}: {e.Message}");
            return StartFailure;
        }
        using var log = new FileLogSink(dataFolder, Console.Error);
        Log.Sink = log;
        try
        {
            return RunWindow(options, dataFolder);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return StartFailure;
        }
        finally
        {
            Log.ResetSink();
        }
    }

    private static int RunWindow(HostOptions options, string dataFolder)
    {
        var seed = options.Seed ?? unchecked((int)DateTime.UtcNow.Ticks);
        Log.Info($"BeastLeap {CommandLineFront.Version}; data folder {dataFolder}; seed {seed} (replay with --seed {seed})");
        var screen = new DesktopScreen();
        var haptics = new DesktopHaptics();
        using var window = GameWindow.Open(options.Size ?? WindowSize.Default, options.Fullscreen, screen);
        var input = new DesktopInput(new RaylibInputDevice(), screen) { Layout = window.Layout };
        var services = new PlatformServices
        {
            Input = input,
            Screen = screen,
            Preferences = new MemoryPreferenceStore(),
            Haptics = haptics,
            Analytics = new AnalyticsFile(dataFolder),
            LogSink = Log.Sink,
            Seed = seed,
        };
        var scene = new Scene(services);
        DemoScene.Build(scene);
        using var view = new FrameView(haptics);
        var loop = new FrameLoop(window, input, view, scene, options, Path.Combine(dataFolder, DataFolder.ScreenshotsFolderName));
        try
        {
            return loop.Run();
        }
        finally
        {
            scene.Shutdown();
            Log.Info("shut down: the scene has stopped and its saves are written");
            if (options.Frames != null) Log.Info(loop.Stats.Summary());
        }
    }
}
