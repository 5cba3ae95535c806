using System.Numerics;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Input;

/// <summary>
/// The window's input as the game reads it. The platform's touch points when it has any; otherwise the
/// mouse's left button (or Space, or the gamepad's south button) as touch 0, dragged by the eased arrows or
/// the left stick. Every key of the game's set is reported held or not, the gamepad's buttons as the keys they
/// stand for (<see cref="GamepadMap"/>), and so is the window's focus. Positions are screen points of the game
/// view, the pillarbox removed.
/// </summary>
public sealed class DesktopInput(IInputDevice device, DesktopScreen screen) : IInputSource
{
    private static readonly Key[] GameKeys = CollectGameKeys();

    private readonly EmulatedFinger _finger = new();
    private readonly TouchPoints _touchPoints = new();
    private readonly ArrowSteering _arrows = new();
    private readonly Touch[] _deviceTouches = new Touch[InputFrame.MaximumTouches];
    private readonly bool[] _tapped = new bool[(int)Key.Count];

    public ViewLayout Layout { get; set; } = ViewLayout.Fit(1, 1);

    /// <summary>
    /// The arrow keys belong to the debug console: the game sees them up (and the pad's d-pad and leaning stick,
    /// which read as them), and they drag no Space finger.
    /// </summary>
    public bool ArrowsHeldBack { get; set; }

    /// <summary>The device read, whose queue of pressed keys the host reads for its own keys too.</summary>
    public IInputDevice Device => device;

    /// <summary>
    /// A key went down since the last poll, perhaps already up again: a tap shorter than a frame still reads as
    /// held for one frame, so the game sees it go down.
    /// </summary>
    public void NoteTapped(Key key)
    {
        if (key != Key.None && key < Key.Count) _tapped[(int)key] = true;
    }

    public void Poll(InputFrame frame)
    {
        foreach (var key in GameKeys)
        {
            var held = device.IsKeyDown(key) || GamepadMap.Holds(device, key) || _tapped[(int)key];
            frame.SetKey(key, held && !(ArrowsHeldBack && IsArrow(key)));
            _tapped[(int)key] = false;
        }
        frame.HasFocus = device.HasFocus;
        var mouse = Layout.WindowToScreen(device.MousePosition);
        frame.PointerPosition = mouse;
        var fingerInput = FingerInputAt(mouse, frame.IsHeld(Key.Space), frame.DeltaSeconds);
        var touches = ReadDeviceTouches();
        if (touches.Length > 0 || _touchPoints.ActiveCount > 0)
        {
            if (_finger.TryCancel(fingerInput, out var canceled)) frame.AddTouch(canceled);
            _touchPoints.Report(touches, frame);
            return;
        }
        if (_finger.TryReport(fingerInput, out var touch)) frame.AddTouch(touch);
    }

    private FingerInput FingerInputAt(Vector2 mouse, bool spaceHeld, float seconds)
    {
        var arrows = ArrowsHeldBack ? 0f : (device.IsKeyDown(Key.Right) ? 1f : 0f) - (device.IsKeyDown(Key.Left) ? 1f : 0f);
        var axis = Math.Clamp(_arrows.Axis(arrows, seconds) + GamepadMap.DragAxis(device.LeftStick), -1f, 1f);
        var step = EmulatedFinger.ArrowDragInchesPerSecond * screen.Dpi * seconds;
        var inView = Layout.ContainsWindowPoint(device.MousePosition);
        return new FingerInput(device.IsMouseDown, mouse, inView, spaceHeld, axis, step, Layout.ScreenCentre);
    }

    private ReadOnlySpan<Touch> ReadDeviceTouches()
    {
        var count = Math.Min(device.TouchCount, _deviceTouches.Length);
        for (var i = 0; i < count; i++)
        {
            var raw = device.GetTouch(i);
            _deviceTouches[i] = new Touch(raw.Id, TouchPhase.Began, Layout.WindowToScreen(raw.Position));
        }
        return _deviceTouches.AsSpan(0, count);
    }

    private static bool IsArrow(Key key) => key is Key.Left or Key.Right or Key.Up or Key.Down;

    private static Key[] CollectGameKeys()
    {
        var keys = new Key[(int)Key.Count - 1];
        for (var i = 0; i < keys.Length; i++) keys[i] = (Key)(i + 1);
        return keys;
    }
}
