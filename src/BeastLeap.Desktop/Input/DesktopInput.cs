using System.Numerics;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Input;

/// <summary>
/// The window's input as the game reads it. The platform's touch points when it has any; otherwise the
/// mouse's left button (or the finger's key or pad button, Space and the south button unless rebound) as touch 0,
/// dragged by the eased steering keys (the arrows unless rebound) or the left stick. Every key of the game's set is
/// reported held or not, a pad button as the panel key it stands for (<see cref="GamepadMap"/>) and as the key of
/// the action it is bound to (so the game and its tapes see one key per action), and so is the window's focus.
/// Positions are screen points of the game view, the pillarbox removed.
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

    /// <summary>Which keys and pad buttons do what: the game's own table once the scene is up, which its CONTROLS page changes.</summary>
    public ControlBindings Bindings { get; set; } = new();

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
        foreach (var button in GamepadMap.Buttons)
        {
            var down = device.IsPadDown(button);
            frame.SetPad(button, down);
            if (down && Bindings.HolderOf(button) is { } action && Bindings[action].Key is var key and not Key.None && !(ArrowsHeldBack && IsArrow(key)))
                frame.SetKey(key, true);
        }
        frame.HasFocus = device.HasFocus;
        var mouse = Layout.WindowToScreen(device.MousePosition);
        frame.PointerPosition = mouse;
        var fingerInput = FingerInputAt(mouse, frame.IsHeld(Bindings[ControlAction.Finger].Key), frame.DeltaSeconds);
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
        var arrows = ArrowsHeldBack ? 0f : (Steers(ControlAction.SteerRight) ? 1f : 0f) - (Steers(ControlAction.SteerLeft) ? 1f : 0f);
        var axis = Math.Clamp(_arrows.Axis(arrows, seconds) + GamepadMap.DragAxis(device.LeftStick), -1f, 1f);
        var step = EmulatedFinger.ArrowDragInchesPerSecond * screen.Dpi * seconds;
        var inView = Layout.ContainsWindowPoint(device.MousePosition);
        return new FingerInput(device.IsMouseDown, mouse, inView, spaceHeld, axis, step, Layout.ScreenCentre);
    }

    // The steering key or button itself: the leaning stick, which reads as an arrow on the panels, drags by how far it leans instead.
    private bool Steers(ControlAction action)
    {
        var binding = Bindings[action];
        return (binding.Key != Key.None && device.IsKeyDown(binding.Key)) || (binding.Pad is { } button && device.IsPadDown(button));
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
