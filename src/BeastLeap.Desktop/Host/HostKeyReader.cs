using BeastLeap.Desktop.Input;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// Reads the keys pressed since the last frame from the input device, in the order they went down, so a tap
/// shorter than a frame counts: the open debug console takes its own, every other key reaches the game as a tap,
/// and the window's own keys become requests: full screen and screenshot as bound (F11 and F12 unless rebound, and
/// their pad buttons if any), those of the designers (<see cref="HostKeys"/>) only under --dev.
/// A Shift pressed just before a console key shifts it, though it may be up again by the time the queue is read.
/// Going through the device, the host's keys are pressed by a test as a player presses them.
/// </summary>
public sealed class HostKeyReader<TOwner>(IInputDevice device, DesktopInput input, DebugConsole<TOwner> console, bool dev) where TOwner : class
{
    private readonly bool[] _padWasDown = new bool[InputFrame.PadButtons];

    /// <summary>A recorded run is watched: its controls (pause, restart, back) are read too.</summary>
    public bool ReadsWatchControls { get; set; }

    /// <summary>Reads this frame's presses; what the window is asked to do.</summary>
    public HostKeyRequests Read()
    {
        var requests = PadRequests();
        var shiftQueued = false;
        for (var key = device.NextPressedKey(); key != Key.None; key = device.NextPressedKey())
        {
            var wasShiftQueued = shiftQueued;
            shiftQueued = key is Key.LeftShift or Key.RightShift;
            if (console.Press(key, wasShiftQueued || IsShiftDown())) continue;
            input.NoteTapped(key);
            requests |= RequestOf(key) | WatchRequestOf(key);
        }
        return requests;
    }

    private HostKeyRequests PadRequests()
    {
        var requests = HostKeyRequests.None;
        foreach (var button in GamepadMap.Buttons)
        {
            var down = device.IsPadDown(button);
            if (down && !_padWasDown[(int)button]) requests |= WatchRequestOf(button) | (
                input.Bindings.HolderOf(button) is { } action ? RequestOf(action) : HostKeyRequests.None);
            _padWasDown[(int)button] = down;
        }
        return requests;
    }

    private HostKeyRequests RequestOf(Key key)
    {
        if (input.Bindings.HolderOf(key) is { } action && RequestOf(action) is var bound and not HostKeyRequests.None) return bound;
        return DesignersRequestOf(key);
    }

    // While a run is watched the game sees no key of the player's: these are the watcher's.
    private HostKeyRequests WatchRequestOf(Key key) => !ReadsWatchControls ? HostKeyRequests.None : key switch
    {
        Key.Escape => HostKeyRequests.WatchBack,
        Key.R => HostKeyRequests.WatchRestart,
        _ when key == Key.Space || key == input.Bindings[ControlAction.Pause].Key => HostKeyRequests.WatchPause,
        _ => HostKeyRequests.None,
    };

    private HostKeyRequests WatchRequestOf(PadButton button) => !ReadsWatchControls ? HostKeyRequests.None : button switch
    {
        PadButton.East => HostKeyRequests.WatchBack,
        PadButton.North => HostKeyRequests.WatchRestart,
        _ when button == PadButton.Start || button == input.Bindings[ControlAction.Pause].Pad => HostKeyRequests.WatchPause,
        _ => HostKeyRequests.None,
    };

    private static HostKeyRequests RequestOf(ControlAction action) => action switch
    {
        ControlAction.FullScreen => HostKeyRequests.ToggleFullscreen,
        ControlAction.Screenshot => HostKeyRequests.Screenshot,
        _ => HostKeyRequests.None,
    };

    private HostKeyRequests DesignersRequestOf(Key key) => key switch
    {
        HostKeys.Statistics when dev => HostKeyRequests.ToggleStatistics,
        HostKeys.DebugConsole when dev => HostKeyRequests.ToggleDebugConsole,
        HostKeys.DeliberateFault when dev => throw new InvalidOperationException("F9 under --dev: a deliberate fault, to check the crash report"),
        _ => HostKeyRequests.None,
    };

    private bool IsShiftDown() => device.IsKeyDown(Key.LeftShift) || device.IsKeyDown(Key.RightShift);
}
