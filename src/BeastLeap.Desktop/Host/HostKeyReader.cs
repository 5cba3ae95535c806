using BeastLeap.Desktop.Input;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// Reads the keys pressed since the last frame from the input device, in the order they went down, so a tap
/// shorter than a frame counts: the open debug console takes its own, every other key reaches the game as a tap,
/// and the window's own keys (<see cref="HostKeys"/>; those of the designers only under --dev) become requests.
/// A Shift pressed just before a console key shifts it, though it may be up again by the time the queue is read.
/// Going through the device, the host's keys are pressed by a test as a player presses them.
/// </summary>
public sealed class HostKeyReader<TOwner>(IInputDevice device, DesktopInput input, DebugConsole<TOwner> console, bool dev) where TOwner : class
{
    /// <summary>Reads this frame's presses; what the window is asked to do.</summary>
    public HostKeyRequests Read()
    {
        var requests = HostKeyRequests.None;
        var shiftQueued = false;
        for (var key = device.NextPressedKey(); key != Key.None; key = device.NextPressedKey())
        {
            var wasShiftQueued = shiftQueued;
            shiftQueued = key is Key.LeftShift or Key.RightShift;
            if (console.Press(key, wasShiftQueued || IsShiftDown())) continue;
            input.NoteTapped(key);
            requests |= RequestOf(key);
        }
        return requests;
    }

    private HostKeyRequests RequestOf(Key key) => key switch
    {
        HostKeys.Fullscreen => HostKeyRequests.ToggleFullscreen,
        HostKeys.Screenshot => HostKeyRequests.Screenshot,
        HostKeys.Statistics when dev => HostKeyRequests.ToggleStatistics,
        HostKeys.DebugConsole when dev => HostKeyRequests.ToggleDebugConsole,
        HostKeys.DeliberateFault when dev => throw new InvalidOperationException("F9 under --dev: a deliberate fault, to check the crash report"),
        _ => HostKeyRequests.None,
    };

    private bool IsShiftDown() => device.IsKeyDown(Key.LeftShift) || device.IsKeyDown(Key.RightShift);
}
