using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// Input for tests and tools: one finger pressed, moved and released by script, keys and gamepad buttons.
/// A press shows as Began in the next frame, then Moved or Stationary; a release as Ended in the next frame,
/// even when press and release came before one frame was stepped. A press while the finger is still down
/// begins afresh at once, with no end reported for the touch it replaces (a click with the finger held).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _pad = new bool[InputFrame.PadButtons];
    private readonly FingerTracker _finger = new();
    private Vector2 _position;
    private bool _down;
    private bool _pressUnseen;

    public Vector2 Position => _position;

    /// <summary>Whether the script holds the finger down now (the game sees it a frame later).</summary>
    public bool IsPressed => _down;

    /// <summary>Whether the window has focus, as a host would report it.</summary>
    public bool HasFocus { get; set; } = true;

    public void Press(Vector2 position)
    {
        _position = position;
        _down = true;
        _pressUnseen = true;
    }

    public void MoveTo(Vector2 position) => _position = position;

    public void MoveBy(Vector2 offset) => _position += offset;

    public void Release() => _down = false;

    public void KeyDown(Key key) => _keys[(int)key] = true;

    public void KeyUp(Key key) => _keys[(int)key] = false;

    public void PadDown(PadButton button) => _pad[(int)button] = true;

    public void PadUp(PadButton button) => _pad[(int)button] = false;

    public void Poll(InputFrame frame)
    {
        for (var k = 0; k < _keys.Length; k++) frame.SetKey((Key)k, _keys[k]);
        for (var b = 0; b < _pad.Length; b++) frame.SetPad((PadButton)b, _pad[b]);
        frame.PointerPosition = _position;
        frame.HasFocus = HasFocus;
        if (TrackFinger(out var touch)) frame.AddTouch(touch);
    }

    // A press the game has not seen shows for one frame, however soon it was let go.
    private bool TrackFinger(out Touch touch)
    {
        if (!_pressUnseen) return _finger.Track(_down, _position, out touch);
        _finger.Cancel(out _);
        _pressUnseen = false;
        return _finger.Track(true, _position, out touch);
    }
}
