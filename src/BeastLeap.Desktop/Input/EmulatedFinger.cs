using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Input;

/// <summary>
/// Touch 0 made from the mouse's left button or from Space (with the arrows dragging it sideways).
/// Whichever goes down first holds the finger until it is let go; the other is ignored meanwhile.
/// What a pause does with the finger is the game's business: this goes on reporting it.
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

    public FingerSource Source => _source;

    /// <summary>One stepped frame: the finger's touch for the game, if it is down or has just been let go.</summary>
    public bool TryReport(in FingerInput input, out Touch touch)
    {
        var mousePressed = input.MouseDown && !_mouseWasDown;
        var spacePressed = input.SpaceDown && !_spaceWasDown;
        _mouseWasDown = input.MouseDown;
        _spaceWasDown = input.SpaceDown;
        switch (_source)
        {
            case FingerSource.Mouse:
                return input.MouseDown ? Hold(input.Mouse, out touch) : End(input.Mouse, out touch);
            case FingerSource.Space:
                var dragged = _position + new Vector2(input.ArrowAxis * input.ArrowStep, 0f);
                return input.SpaceDown ? Hold(dragged, out touch) : End(dragged, out touch);
        }
        if (mousePressed && input.MouseInView) return Begin(FingerSource.Mouse, input.Mouse, out touch);
        if (spacePressed) return Begin(FingerSource.Space, input.MouseInView ? input.Mouse : input.ViewCentre, out touch);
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
        touch = new Touch(0, TouchPhase.Ended, position);
        _source = FingerSource.None;
        return true;
    }
}
