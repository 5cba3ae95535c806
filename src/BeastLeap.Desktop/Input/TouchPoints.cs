using BeastLeap.Engine;

namespace BeastLeap.Desktop.Input;

/// <summary>
/// Phases for the platform's own touch points: a new id is Began, a known one Moved or Stationary,
/// one that has gone is reported Ended once at its last position. A finger put down while the game
/// was paused is swallowed until it lifts.
/// </summary>
public sealed class TouchPoints
{
    private readonly Touch[] _previous = new Touch[InputFrame.MaximumTouches];
    private readonly Touch[] _current = new Touch[InputFrame.MaximumTouches];
    private readonly int[] _swallowed = new int[InputFrame.MaximumTouches];
    private int _previousCount;
    private int _swallowedCount;

    /// <summary>Touches the game saw last frame and has not yet seen end.</summary>
    public int ActiveCount => _previousCount;

    /// <summary>Reports this frame's touches into <paramref name="frame"/>; <paramref name="touches"/> are in screen points.</summary>
    public void Report(ReadOnlySpan<Touch> touches, InputFrame frame)
    {
        ForgetLiftedSwallowed(touches);
        var count = 0;
        foreach (var now in touches)
        {
            if (IsSwallowed(now.FingerId) || count == _current.Length) continue;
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

    /// <summary>A paused frame: every finger down now stays unseen until it lifts.</summary>
    public void ObservePaused(ReadOnlySpan<Touch> touches)
    {
        foreach (var touch in touches)
        {
            if (!IsSwallowed(touch.FingerId) && _swallowedCount < _swallowed.Length) _swallowed[_swallowedCount++] = touch.FingerId;
        }
    }

    private void ForgetLiftedSwallowed(ReadOnlySpan<Touch> touches)
    {
        for (var i = _swallowedCount - 1; i >= 0; i--)
        {
            if (!Contains(touches, _swallowed[i])) _swallowed[i] = _swallowed[--_swallowedCount];
        }
    }

    private bool IsSwallowed(int id)
    {
        for (var i = 0; i < _swallowedCount; i++)
        {
            if (_swallowed[i] == id) return true;
        }
        return false;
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
