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

    private readonly FingerTracker _finger = new();
    private FingerSource _source;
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
                return Track(input.MouseDown, input.Mouse, out touch);
            case FingerSource.Space:
                return Track(input.SpaceDown, _finger.Position + new Vector2(input.ArrowAxis * input.ArrowStep, 0f), out touch);
        }
        if (mousePressed && input.MouseInView) return Begin(FingerSource.Mouse, input.Mouse, out touch);
        if (spacePressed) return Begin(FingerSource.Space, input.MouseInView ? input.Mouse : input.ViewCentre, out touch);
        touch = default;
        return false;
    }

    /// <summary>
    /// Another source (the platform's touch points) takes over: a held finger is Canceled, and it comes back
    /// only with a fresh press of the mouse or Space.
    /// </summary>
    public bool TryCancel(in FingerInput input, out Touch touch)
    {
        _mouseWasDown = input.MouseDown;
        _spaceWasDown = input.SpaceDown;
        _source = FingerSource.None;
        return _finger.Cancel(out touch);
    }

    private bool Begin(FingerSource source, Vector2 position, out Touch touch)
    {
        _source = source;
        return _finger.Track(true, position, out touch);
    }

    private bool Track(bool down, Vector2 position, out Touch touch)
    {
        _finger.Track(down, position, out touch);
        if (!down) _source = FingerSource.None;
        return true;
    }
}
