namespace BeastLeap.Engine;

/// <summary>
/// An ordered list of callbacks. Handlers run in the order added; one added during a raise waits for
/// the next raise; one removed during a raise is not called afterwards; a throwing handler is logged
/// and the others still run. Raising allocates nothing, and adding allocates nothing while the handlers fit the
/// capacity the list was made with (give one to a list whose handlers come and go during play).
/// </summary>
public abstract class CallbackList<TDelegate>(int capacity) where TDelegate : Delegate
{
    private readonly List<TDelegate?> _handlers = new(capacity);
    private int _raiseDepth;
    private bool _hasHoles;

    public int Count
    {
        get
        {
            var count = 0;
            foreach (var handler in _handlers) if (handler != null) count++;
            return count;
        }
    }

    /// <summary>Handlers of components that have been destroyed: ones their owner forgot to remove.</summary>
    public int StaleCount
    {
        get
        {
            var count = 0;
            foreach (var handler in _handlers) if (handler?.Target is Component { IsDestroyed: true }) count++;
            return count;
        }
    }

    /// <summary>Registrations beyond the first of the same handler: one added again and again without being removed.</summary>
    public int DuplicateCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _handlers.Count; i++)
            {
                if (_handlers[i] is not { } handler) continue;
                for (var j = 0; j < i; j++)
                {
                    if (!handler.Equals(_handlers[j])) continue;
                    count++;
                    break;
                }
            }
            return count;
        }
    }

    public void Add(TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
    }

    /// <summary>Removes the last registration of the handler, as delegate removal does.</summary>
    public void Remove(TDelegate handler)
    {
        for (var i = _handlers.Count - 1; i >= 0; i--)
        {
            if (_handlers[i] is { } h && h.Equals(handler))
            {
                if (_raiseDepth > 0)
                {
                    _handlers[i] = null;
                    _hasHoles = true;
                }
                else
                {
                    _handlers.RemoveAt(i);
                }
                return;
            }
        }
    }

    public void Clear()
    {
        if (_raiseDepth > 0)
        {
            for (var i = 0; i < _handlers.Count; i++) _handlers[i] = null;
            _hasHoles = true;
        }
        else
        {
            _handlers.Clear();
        }
    }

    protected int BeginRaise()
    {
        _raiseDepth++;
        return _handlers.Count;
    }

    protected TDelegate? HandlerAt(int index) => _handlers[index];

    protected void EndRaise()
    {
        _raiseDepth--;
        if (_raiseDepth == 0 && _hasHoles)
        {
            _handlers.RemoveAll(h => h == null);
            _hasHoles = false;
        }
    }

    protected static void Report(Exception exception, Delegate handler) =>
        Log.Exception(exception, handler.Target is Component c ? c.SceneObject.Name : handler.Method.Name);
}
