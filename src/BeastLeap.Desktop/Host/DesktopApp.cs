using System.Runtime.CompilerServices;
using BeastLeap.Desktop.Autoplay;
using BeastLeap.Desktop.CommandLine;
using BeastLeap.Desktop.Input;
using BeastLeap.Desktop.Services;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Replays;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// The desktop game: the data folder and its files, the platform services, the window, the scene and the
/// frame loop. However the loop ends (closed window, Ctrl+C, SIGTERM, a fault), the scene is shut down so
/// that saves are written before the window closes.
/// </summary>
public static class DesktopApp
{
    public static int Run(HostOptions options)
    {
        // Asked before anything is written: the window library crashes on a display it cannot open.
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"{BootInfo.Title}: {noDisplay}");
            return ExitCodes.Failure;
        }
        var dataFolder = UserDataFolder.Resolve(options.DataDirectory, BootInfo.DataFolderName);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"BeastLeap: cannot use the data folder {dataFolder}: {e.Message}");
            return ExitCodes.Failure;
        }
        // Before the log: a second copy must not rotate the first one's log, nor touch its save.
        using var folderLock = DataFolderLock.TryTake(dataFolder, out var inUse);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"{BootInfo.Title}: {inUse}");
            if (options.Frames == null) NoticeWindow.Show($"{BootInfo.Title} is already running",
                [$"{BootInfo.Title} is already running on this data folder.", "Close the other copy first, or start this one with --data-dir."], dataFolder);
            return ExitCodes.Failure;
        }
        using var log = new FileLogSink(dataFolder, Console.Error);
        using var logScope = Log.Use(log);
        var attempt = new StrongBox<RunRecording?>();
        try
        {
            return RunWindow(options, dataFolder, log, attempt);
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message);
            return ExitCodes.Failure;
        }
        catch (Exception e)
        {
            // The scene has been shut down by now, so the saves are on disk.
            Log.Exception(e, "the game stopped on a fault");
            var report = CrashReport.Write(dataFolder, e, log.Recent, DateTime.UtcNow, attempt.Value);
            Log.Error(CrashNotice.Message(report));
            if (options.Frames == null) CrashNotice.Show(report);
            return ExitCodes.Failure;
        }
    }

    private static void BindingsReady(Task<int> binding)
    {
        try
        {
            binding.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is TypeLoadException or MemberAccessException or DllNotFoundException or BadImageFormatException)
        {
            Log.Warning($"the window library's functions are bound at their first calls: {e.Message}");
        }
    }

    /// <param name="attempt">set to the attempt under way when the game stops on a fault, before the scene shuts down</param>
    private static int RunWindow(HostOptions options, string dataFolder, ILogSink log, StrongBox<RunRecording?> attempt)
    {
        var seed = options.Seed ?? unchecked((int)DateTime.UtcNow.Ticks);
        Log.Info($"BeastLeap {BootInfo.Version}; data folder {dataFolder}; seed {seed} (replay with --seed {seed})");
        SoundBank.PrepareInBackground();
        var binding = NativeBindings.BindInBackground();
        var content = GameBootstrap.LoadInBackground(PlatformServices.DefaultContentRoot, GameContent.Types, log);
        var screen = new DesktopScreen();
        var haptics = new DesktopHaptics();
        using var audio = DesktopAudio.Open();
        using var window = GameWindow.Open(options.Size, options.Fullscreen, screen);
        IInputDevice device = new RaylibInputDevice();
        var botFinger = options.Autoplay ? new BotFinger(device) : null;
        var input = new DesktopInput(botFinger ?? device, screen) { Layout = window.Layout };
        var watching = new InputTapeSwitch(input);
        var taping = new InputTapeRecorder(watching, screen);
        // The view's shader and font come first: if the window cannot draw, no game has started to lose.
        using var view = new FrameView(haptics);
        if (options.PictureScale is { } pictureScale) view.HoldPictureScale(pictureScale);
        // The main scene's files have been read while the window opened.
        var services = new PlatformServices
        {
            Input = taping,
            Screen = screen,
            Display = window,
            Preferences = new JsonFilePreferenceStore(dataFolder, rules: PlayerPrefKeys.Rules),
            Haptics = haptics,
            Audio = audio.Mixer,
            Analytics = new AnalyticsFile(dataFolder),
            LogSink = log,
            Seed = seed,
            DevMode = options.Dev,
            ContentTypes = GameContent.Types,
            Resources = content.GetAwaiter().GetResult(),
        };
        var scene = GameBootstrap.Boot(services, options: options.Boot);
        input.Bindings = GameServices.Of(scene).Controls;
        var autoplayer = botFinger == null ? null : new Autoplayer(scene, botFinger, () => window.Layout);
        using var runs = new RunArchive(Path.Combine(dataFolder, RunArchive.FolderName));
        var watch = scene.GetSystem<RunWatch>();
        watch.Connect(watching, runs.BestOf);
        // A run watched is neither kept again nor ghosted beside itself.
        var recorder = new RunRecorder(scene, taping, run =>
        {
            if (!watch.IsWatching) runs.Keep(run);
        });
        var ghosts = new GhostDirector(scene, level => watch.IsWatching ? null : runs.BestOf(level));
        void AfterStep()
        {
            recorder.AfterStep();
            ghosts.AfterStep();
            watch.AfterStep();
        }
        // Bound long since, as a rule: from the first frame on, drawing something new binds nothing.
        BindingsReady(binding);
        var loop = new FrameLoop(window, input, view, audio, scene, options, Path.Combine(dataFolder, ScreenshotFiles.FolderName), AfterStep, autoplayer);
        try
        {
            return loop.Run();
        }
        catch (Exception)
        {
            attempt.Value = recorder.AttemptSoFar();
            throw;
        }
        finally
        {
            scene.Shutdown();
            if (scene.SavedOnShutdown) Log.Info("shut down: the scene has stopped and its saves are written");
            else Log.Error("shut down: the scene has stopped, but its last changes could not be saved (see above)");
            if (options.Frames != null)
            {
                Log.Info(loop.Stats.Summary());
                Log.Info(view.PictureScale.Summary());
            }
        }
    }
}
