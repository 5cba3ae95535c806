using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Input;

/// <summary>
/// Touch 0 made from the mouse's left button or from Space (with the arrows dragging it sideways).
/// Whichever goes down first holds the finger until it is let go; the other is ignored meanwhile.
/// A press that began while the game was paused is swallowed until it is released.
/// </summary>
public sealed class EmulatedFinger
{
    /// <summary>How fast the arrows drag a Space finger, in inches per second; in inches so that it steers the same at any size.</summary>
    public const float ArrowDragInchesPerSecond = 2.5f;

    private FingerSource _source;
    private Vector2 _position;
    private Vector2 _lastReported;
    private bool _mouseWasDown;
    private bool _spaceWasDown;
    private bool _swallowMouse;
    private bool _swallowSpace;
    private bool _endPending;

    public FingerSource Source => _source;

    /// <summary>A paused frame: presses are remembered as swallowed, and a finger that was down ends at the next stepped frame.</summary>
    public void ObservePaused(bool mouseDown, bool spaceDown)
    {
        _swallowMouse |= mouseDown;
        _swallowSpace |= spaceDown;
        _mouseWasDown = mouseDown;
        _spaceWasDown = spaceDown;
        if (_source != FingerSource.None) _endPending = true;
    }

    /// <summary>One stepped frame: the finger's touch for the game, if it is down or has just been let go.</summary>
    public bool TryReport(in FingerInput input, out Touch touch)
    {
        var mousePressed = input.MouseDown && !_mouseWasDown;
        var spacePressed = input.SpaceDown && !_spaceWasDown;
        _mouseWasDown = input.MouseDown;
        _spaceWasDown = input.SpaceDown;
        if (!input.MouseDown) _swallowMouse = false;
        if (!input.SpaceDown) _swallowSpace = false;

        if (_endPending) return End(out touch);
        switch (_source)
        {
            case FingerSource.Mouse:
                return input.MouseDown ? Hold(input.Mouse, out touch) : End(input.Mouse, out touch);
            case FingerSource.Space:
                var dragged = _position + new Vector2(input.ArrowAxis * input.ArrowStep, 0f);
                return input.SpaceDown ? Hold(dragged, out touch) : End(dragged, out touch);
        }
        if (mousePressed && !_swallowMouse && input.MouseInView) return Begin(FingerSource.Mouse, input.Mouse, out touch);
        if (spacePressed && !_swallowSpace) return Begin(FingerSource.Space, input.MouseInView ? input.Mouse : input.ViewCentre, out touch);
        touch = default;
        return false;
    }

    private bool Begin(FingerSource source, Vector2 position, out Touch touch)
    {
        _source = source;
        _position = _lastReported = position;
        touch = new Touch(0, TouchPhase.Began, position);
        return true;
    }

    private bool Hold(Vector2 position, out Touch touch)
    {
        _position = position;
        touch = new Touch(0, position == _lastReported ? TouchPhase.Stationary : TouchPhase.Moved, position);
        _lastReported = position;
        return true;
    }

    private bool End(Vector2 position, out Touch touch)
    {
        _position = position;
        return End(out touch);
    }

    private bool End(out Touch touch)
    {
        touch = new Touch(0, TouchPhase.Ended, _position);
        _source = FingerSource.None;
        _endPending = false;
        return true;
    }
}
