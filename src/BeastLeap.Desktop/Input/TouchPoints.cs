using BeastLeap.Engine;

namespace BeastLeap.Desktop.Input;

/// <summary>
/// Phases for the platform's own touch points: a new id is Began, a known one Moved or Stationary,
/// one that has gone is reported Ended once at its last position.
/// </summary>
public sealed class TouchPoints
{
    private readonly Touch[] _previous = new Touch[InputFrame.MaximumTouches];
    private readonly Touch[] _current = new Touch[InputFrame.MaximumTouches];
    private int _previousCount;

    /// <summary>Touches the game saw last frame and has not yet seen end.</summary>
    public int ActiveCount => _previousCount;

    /// <summary>Reports this frame's touches into <paramref name="frame"/>; <paramref name="touches"/> are in screen points.</summary>
    public void Report(ReadOnlySpan<Touch> touches, InputFrame frame)
    {
        var count = 0;
        foreach (var now in touches)
        {
            if (count == _current.Length) continue;
            var phase = TouchPhase.Began;
            if (TryFindPrevious(now.FingerId, out var before))
                phase = before.Position == now.Position ? TouchPhase.Stationary : TouchPhase.Moved;
            _current[count] = now with { Phase = phase };
            frame.AddTouch(_current[count++]);
        }
        for (var i = 0; i < _previousCount; i++)
        {
            if (!Contains(_current.AsSpan(0, count), _previous[i].FingerId)) frame.AddTouch(_previous[i] with { Phase = TouchPhase.Ended });
        }
        Array.Copy(_current, _previous, count);
        _previousCount = count;
    }

    private bool TryFindPrevious(int id, out Touch touch)
    {
        for (var i = 0; i < _previousCount; i++)
        {
            if (_previous[i].FingerId != id) continue;
            touch = _previous[i];
            return true;
        }
        touch = default;
        return false;
    }

    private static bool Contains(ReadOnlySpan<Touch> touches, int id)
    {
        foreach (var touch in touches)
        {
            if (touch.FingerId == id) return true;
        }
        return false;
    }
}
