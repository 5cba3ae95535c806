using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// One finger's phases worked out from whether it is down and where, once a frame: down after up is Began,
/// down after down Moved or Stationary, up after down Ended at the position given, and nothing while up.
/// A finger given up without lifting (another source took over) is Canceled at its last position.
/// </summary>
public sealed class FingerTracker(int fingerId = 0)
{
    private Vector2 _position;

    /// <summary>The finger this tracks; change it only while the finger is up.</summary>
    public int FingerId { get; set; } = fingerId;

    public bool IsDown { get; private set; }

    /// <summary>Where the finger was last reported.</summary>
    public Vector2 Position => _position;

    /// <summary>One frame: the finger's touch if it is down or has just come up.</summary>
    public bool Track(bool down, Vector2 position, out Touch touch)
    {
        if (!down && !IsDown)
        {
            touch = default;
            return false;
        }
        var phase = !IsDown ? TouchPhase.Began
            : !down ? TouchPhase.Ended
            : position == _position ? TouchPhase.Stationary
            : TouchPhase.Moved;
        return Report(phase, position, down, out touch);
    }

    /// <summary>Gives the finger up without lifting it: Canceled if it was down, nothing otherwise.</summary>
    public bool Cancel(out Touch touch)
    {
        if (IsDown) return Report(TouchPhase.Canceled, _position, false, out touch);
        touch = default;
        return false;
    }

    private bool Report(TouchPhase phase, Vector2 position, bool down, out Touch touch)
    {
        _position = position;
        IsDown = down;
        touch = new Touch(FingerId, phase, position);
        return true;
    }
}
