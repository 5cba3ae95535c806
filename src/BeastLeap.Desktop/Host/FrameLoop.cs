using System.Diagnostics;
using System.Runtime;
using BeastLeap.Desktop.Autoplay;
using BeastLeap.Desktop.CommandLine;
using BeastLeap.Desktop.Drawing.Overlays;
using BeastLeap.Desktop.Input;
using BeastLeap.Desktop.Services;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Replays;
using Raylib_cs;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// One frame after another: step the scene, mix the sound, draw, show, wait for the next frame. The scene steps
/// in fixed game steps (<see cref="FixedStepClock"/>), as many as the real time since the last frame holds, each
/// reading the input afresh. The game pauses itself when the window loses focus (the input says so); a minimised
/// window steps without drawing, slowly. A --frames run steps once per frame and runs unpaced, so that its
/// pictures repeat. With --autoplay the bot plays its part before each step; after each, the run recorder its own.
/// On a monitor that refreshes faster than the steps (75, 120, 144 Hz) the loop draws at the monitor's rate and the
/// picture shows what moves between the last two steps (<see cref="Drawing.Motion.StepBlend"/>), so it glides; the
/// steps, and so the game, stay the same.
/// </summary>
public sealed class FrameLoop(GameWindow window, DesktopInput input, FrameView view, DesktopAudio audio, Scene scene, HostOptions options,
    string screenshotsFolder, Action afterStep, Autoplayer? autoplayer = null)
{
    private const double MinimisedIdleSeconds = 0.1;

    private readonly FramePacer _pacer = new(() => DrawingRate(scene.Time.TargetFrameRate, options.RefreshRate ?? window.RefreshRate), Raylib.WaitTime);
    private readonly FixedStepClock _clock = new();
    private readonly HostKeyReader<GameplayController> _hostKeys = new(input.Device, input, view.DebugConsole, options.Dev);
    private readonly RunWatch _watch = scene.GetSystem<RunWatch>();
    private double _lastStepAt = double.NaN;
    private bool _mouseWasDown;
    private bool _firstFrameShown;
    private bool _screenshotRequested;

    public FrameStats Stats { get; } = new();

    /// <summary>Frames a second: the monitor's refresh where it is faster than the game's target, else the target.</summary>
    public static int DrawingRate(int targetFrameRate, int refreshRate) => refreshRate > targetFrameRate && targetFrameRate > 0 ? refreshRate : targetFrameRate;

    // A --frames run steps once a frame, unpaced, so that its pictures repeat, unless it asks for a monitor's rate.
    private bool RunsInRealTime => options.Frames == null || options.RefreshRate != null;

    // Frames that come faster than the steps are drawn between them.
    private bool DrawsBetweenSteps => RunsInRealTime && _pacer.FrameSeconds < FixedStepClock.StepSeconds * 0.95;

    /// <summary>Runs until the window closes, a signal arrives or the --frames count is reached; the exit code.</summary>
    public int Run()
    {
        if (options.Dev) Log.Info(DebugConsole<GameplayController>.Help);
        view.Watch = _watch;
        Log.Info(DrawingLine());
        using var signals = new ShutdownSignals();
        for (var frame = 1; ; frame++)
        {
            Raylib.PollInputEvents();
            if (window.CloseRequested || signals.IsRequested) return ExitCodes.Success;
            var last = options.Frames == frame;
            var saved = RunFrame(last ? options.ScreenshotPath : null);
            if (!saved) return ExitCodes.Failure;
            if (last) return ExitCodes.Success;
            if (RunsInRealTime) _pacer.WaitForNextFrame();
        }
    }

    /// <returns>false when a requested picture could not be saved</returns>
    private bool RunFrame(string? picturePath)
    {
        var started = _pacer.Now;
        var cpuBefore = ThreadCpuTime.Milliseconds();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        HandleHostKeys();
        if (window.Refresh()) input.Layout = window.Layout;
        StepScene(started);
        audio.Pump();
        if (window.IsMinimised)
        {
            Raylib.WaitTime(MinimisedIdleSeconds);
            if (picturePath != null) Log.Error($"the window is minimised: no picture to save to {picturePath}");
            return picturePath == null;
        }

        var drawBytesBefore = GC.GetAllocatedBytesForCurrentThread();
        view.Draw(scene, window.Layout, window.PixelScale, Stats);
        var drawBytes = GC.GetAllocatedBytesForCurrentThread() - drawBytesBefore;
        var saved = picturePath == null || SavePicture(picturePath);
        if (_screenshotRequested) SaveScreenshot();
        Raylib.SwapScreenBuffer();
        ReportFirstFrame();
        var mainThread = ThreadCpuTime.Milliseconds() - cpuBefore;
        Stats.Record((_pacer.Now - started) * 1000.0, mainThread, view.DrawCalls, drawBytes, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
        return saved;
    }

    private void HandleHostKeys()
    {
        _hostKeys.ReadsWatchControls = _watch.IsWatching;
        var requests = _hostKeys.Read();
        if ((requests & HostKeyRequests.ToggleFullscreen) != 0) window.ToggleFullscreen();
        if ((requests & HostKeyRequests.Screenshot) != 0) _screenshotRequested = true;
        if ((requests & HostKeyRequests.ToggleStatistics) != 0) view.ShowStatistics = !view.ShowStatistics;
        if ((requests & HostKeyRequests.ToggleDebugConsole) != 0) ToggleDebugConsole();
        HandleWatchRequests(requests | WatchButtonClicked());
    }

    private void HandleWatchRequests(HostKeyRequests requests)
    {
        if ((requests & HostKeyRequests.WatchBack) != 0) _watch.Stop();
        else if ((requests & HostKeyRequests.WatchRestart) != 0) _watch.Restart();
        else if ((requests & HostKeyRequests.WatchPause) != 0) _watch.TogglePause();
    }

    private HostKeyRequests WatchButtonClicked()
    {
        var down = input.Device.IsMouseDown;
        var pressed = down && !_mouseWasDown;
        _mouseWasDown = down;
        return pressed && _watch.IsWatching ? WatchOverlay.ButtonAt(window.Layout, input.Device.MousePosition) : HostKeyRequests.None;
    }

    private void ToggleDebugConsole()
    {
        var console = view.DebugConsole;
        if (console.IsOpen) console.Close();
        else if (scene.FindObjectOfType<GameplayController>() is { } gameplay) console.Open(gameplay);
        else Log.Warning("debug console: the scene has no gameplay controller to tune");
        input.ArrowsHeldBack = console.IsOpen;
    }

    private void StepScene(double now)
    {
        var between = DrawsBetweenSteps;
        _clock.Snaps = !between;
        var steps = _watch.StepsAllowed(!RunsInRealTime || double.IsNaN(_lastStepAt) ? 1 : _clock.StepsFor(now - _lastStepAt));
        _lastStepAt = now;
        for (var i = 0; i < steps; i++)
        {
            if (between && i == steps - 1) view.Blend.KeepPoses(scene.GetSystem<RenderWorld>());
            autoplayer?.Act();
            scene.Step(FixedStepClock.StepSeconds);
            afterStep();
        }
        view.Blend.SetShare(between ? (float)_clock.StepShare : 1f);
    }

    private string DrawingLine()
    {
        var monitor = options.RefreshRate != null ? $"--refresh-rate {options.RefreshRate}"
            : window.RefreshRate > 0 ? $"the monitor refreshes {window.RefreshRate} times a second"
            : "the monitor does not say how often it refreshes";
        var frames = DrawsBetweenSteps ? $"{1 / _pacer.FrameSeconds:F0} frames a second, drawn between the game's steps" : "a frame for each game step";
        return $"{monitor}: {frames}";
    }

    private static bool SavePicture(string path)
    {
        if (GameWindow.SaveFrame(path)) return true;
        Log.Error($"cannot save the picture to {path}");
        return false;
    }

    private void SaveScreenshot()
    {
        _screenshotRequested = false;
        try
        {
            Directory.CreateDirectory(screenshotsFolder);
            var path = ScreenshotFiles.NextPath(screenshotsFolder, DateTime.Now);
            if (GameWindow.SaveFrame(path))
            {
                Log.Info($"screenshot saved: {path}");
                view.ShowScreenshotSaved(scene.GetSystem<Translations>().Translate(ScreenshotToast.SavedText), Path.GetFileName(path));
            }
            else
            {
                Log.Error($"cannot save a screenshot to {path}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot save a screenshot in {screenshotsFolder}: {e.Message}");
        }
    }

    private void ReportFirstFrame()
    {
        if (_firstFrameShown) return;
        _firstFrameShown = true;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        // The methods compiled by then do not depend on how busy the machine is, as the time does.
        Log.Info($"first frame shown {sinceStart.TotalMilliseconds:F0} ms after the process started; {JitInfo.GetCompiledMethodCount(
            )} methods compiled at run time, in {JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms");
    }
}
