using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// Input for tests and tools: one finger pressed, moved and released by script, and keys.
/// A press shows as Began in the next frame, then Moved or Stationary; a release as Ended in the next frame,
/// even when press and release came before one frame was stepped.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private Vector2 _position;
    private Vector2 _lastReported;
    private bool _down;
    private bool _beganPending;
    private bool _releasePending;

    public Vector2 Position => _position;

    public bool IsPressed => _down;

    /// <summary>Whether the window has focus, as a host would report it.</summary>
    public bool HasFocus { get; set; } = true;

    public void Press(Vector2 position)
    {
        _position = position;
        _down = true;
        _beganPending = true;
        _releasePending = false;
    }

    public void MoveTo(Vector2 position) => _position = position;

    public void MoveBy(Vector2 offset) => _position += offset;

    public void Release()
    {
        if (_down) _releasePending = true;
    }

    public void KeyDown(Key key) => _keys[(int)key] = true;

    public void KeyUp(Key key) => _keys[(int)key] = false;

    public void Poll(InputFrame frame)
    {
        for (var k = 0; k < _keys.Length; k++) frame.SetKey((Key)k, _keys[k]);
        frame.PointerPosition = _position;
        frame.HasFocus = HasFocus;
        if (!_down) return;

        TouchPhase phase;
        if (_beganPending)
        {
            phase = TouchPhase.Began;
            _beganPending = false;
        }
        else if (_releasePending)
        {
            phase = TouchPhase.Ended;
            _down = false;
            _releasePending = false;
        }
        else
        {
            phase = _position == _lastReported ? TouchPhase.Stationary : TouchPhase.Moved;
        }
        _lastReported = _position;
        frame.AddTouch(new Touch(0, phase, _position));
    }
}
