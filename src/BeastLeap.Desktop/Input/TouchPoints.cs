using BeastLeap.Engine;

namespace BeastLeap.Desktop.Input;

/// <summary>
/// Phases for the platform's own touch points, one finger tracker a slot: a new id is Began, a known one
/// Moved or Stationary, one that has gone is reported Ended once at its last position.
/// </summary>
public sealed class TouchPoints
{
    private readonly FingerTracker[] _fingers = CreateFingers();
    private readonly bool[] _seen = new bool[InputFrame.MaximumTouches];

    /// <summary>Touches the game saw last frame and has not yet seen end.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Reports this frame's touches into <paramref name="frame"/>; <paramref name="touches"/> are in screen points.</summary>
    public void Report(ReadOnlySpan<Touch> touches, InputFrame frame)
    {
        Array.Clear(_seen);
        foreach (var now in touches)
        {
            var slot = SlotOf(now.FingerId);
            if (slot < 0) continue;
            _seen[slot] = true;
            _fingers[slot].FingerId = now.FingerId;
            if (_fingers[slot].Track(true, now.Position, out var touch)) frame.AddTouch(touch);
        }
        ActiveCount = 0;
        for (var i = 0; i < _fingers.Length; i++)
        {
            var finger = _fingers[i];
            if (!_seen[i] && finger.Track(false, finger.Position, out var ended)) frame.AddTouch(ended);
            if (finger.IsDown) ActiveCount++;
        }
    }

    // The slot that tracks the id, else a free one; -1 when every slot holds a finger still down.
    private int SlotOf(int id)
    {
        var free = -1;
        for (var i = 0; i < _fingers.Length; i++)
        {
            if (_fingers[i].IsDown && _fingers[i].FingerId == id) return i;
            if (free < 0 && !_fingers[i].IsDown && !_seen[i]) free = i;
        }
        return free;
    }

    private static FingerTracker[] CreateFingers()
    {
        var fingers = new FingerTracker[InputFrame.MaximumTouches];
        for (var i = 0; i < fingers.Length; i++) fingers[i] = new FingerTracker();
        return fingers;
    }
}
