using System.Diagnostics;
using System.Runtime;
using BeastLeap.Desktop.Autoplay;
using BeastLeap.Desktop.CommandLine;
using BeastLeap.Desktop.Input;
using BeastLeap.Desktop.Services;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;
using Raylib_cs;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// One frame after another: step the scene, mix the sound, draw, show, wait for the next frame. The scene steps
/// in fixed game steps (<see cref="FixedStepClock"/>), as many as the real time since the last frame holds, each
/// reading the input afresh. The game pauses itself when the window loses focus (the input says so); a minimised
/// window steps without drawing, slowly. A --frames run steps once per frame and runs unpaced, so that its
/// pictures repeat. With --autoplay the bot plays its part before each step; after each, the run recorder its own.
/// </summary>
public sealed class FrameLoop(GameWindow window, DesktopInput input, FrameView view, DesktopAudio audio, Scene scene, HostOptions options, string screenshotsFolder, Action afterStep, Autoplayer? autoplayer = null)
{
    private const double MinimisedIdleSeconds = 0.1;

    private readonly FramePacer _pacer = new(() => scene.Time.TargetFrameRate, Raylib.WaitTime);
    private readonly FixedStepClock _clock = new();
    private readonly HostKeyReader<GameplayController> _hostKeys = new(input.Device, input, view.DebugConsole, options.Dev);
    private double _lastStepAt = double.NaN;
    private bool _firstFrameShown;
    private bool _screenshotRequested;

    public FrameStats Stats { get; } = new();

    /// <summary>Runs until the window closes, a signal arrives or the --frames count is reached; the exit code.</summary>
    public int Run()
    {
        if (options.Dev) Log.Info(DebugConsole<GameplayController>.Help);
        using var signals = new ShutdownSignals();
        for (var frame = 1; ; frame++)
        {
            Raylib.PollInputEvents();
            if (window.CloseRequested || signals.IsRequested) return ExitCodes.Success;
            var last = options.Frames == frame;
            var saved = RunFrame(last ? options.ScreenshotPath : null);
            if (!saved) return ExitCodes.Failure;
            if (last) return ExitCodes.Success;
            if (options.Frames == null) _pacer.WaitForNextFrame();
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
        Stats.Record((_pacer.Now - started) * 1000.0, ThreadCpuTime.Milliseconds() - cpuBefore, view.DrawCalls, drawBytes, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
        return saved;
    }

    private void HandleHostKeys()
    {
        var requests = _hostKeys.Read();
        if ((requests & HostKeyRequests.ToggleFullscreen) != 0) window.ToggleFullscreen();
        if ((requests & HostKeyRequests.Screenshot) != 0) _screenshotRequested = true;
        if ((requests & HostKeyRequests.ToggleStatistics) != 0) view.ShowStatistics = !view.ShowStatistics;
        if ((requests & HostKeyRequests.ToggleDebugConsole) != 0) ToggleDebugConsole();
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
        var steps = options.Frames != null || double.IsNaN(_lastStepAt) ? 1 : _clock.StepsFor(now - _lastStepAt);
        _lastStepAt = now;
        for (var i = 0; i < steps; i++)
        {
            autoplayer?.Act();
            scene.Step(FixedStepClock.StepSeconds);
            afterStep();
        }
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
                view.ShowScreenshotSaved(Path.GetFileName(path));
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
        Log.Info($"first frame shown {sinceStart.TotalMilliseconds:F0} ms after the process started; {JitInfo.GetCompiledMethodCount()} methods compiled at run time, in {JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms");
    }
}
