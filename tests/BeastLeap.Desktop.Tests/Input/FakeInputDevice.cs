using System.Numerics;
using BeastLeap.Desktop.Input;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Input;

/// <summary>A mouse, touch screen, keyboard and gamepad whose state a test sets frame by frame, in window points.</summary>
public sealed class FakeInputDevice : IInputDevice
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<PadButton> _pad = new();
    private readonly Queue<Key> _pressed = new();

    public bool IsMouseDown { get; set; }

    public Vector2 MousePosition { get; set; }

    public List<DeviceTouch> Touches { get; } = new();

    public int TouchCount => Touches.Count;

    public DeviceTouch GetTouch(int index) => Touches[index];

    public bool IsKeyDown(Key key) => _held.Contains(key);

    public Key NextPressedKey() => _pressed.TryDequeue(out var key) ? key : Key.None;

    /// <summary>Queues presses for the next read, in order, as the window's key queue holds them.</summary>
    public void Tap(params Key[] keys)
    {
        foreach (var key in keys) _pressed.Enqueue(key);
    }

    public bool HasFocus { get; set; } = true;

    public Vector2 LeftStick { get; set; }

    public bool IsPadDown(PadButton button) => _pad.Contains(button);

    public void Hold(PadButton button) => _pad.Add(button);

    public void Release(PadButton button) => _pad.Remove(button);

    public void Hold(Key key) => _held.Add(key);

    public void Release(Key key) => _held.Remove(key);

    /// <summary>
    /// Moves the mouse before putting the button down; nothing here lifts it, so a test ends the
    /// press by setting IsMouseDown to false.
    /// </summary>
    public void Press(float x, float y)
    {
        MousePosition = new Vector2(x, y);
        IsMouseDown = true;
    }
}
