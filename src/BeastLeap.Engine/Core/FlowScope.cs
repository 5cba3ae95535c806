namespace BeastLeap.Engine;

/// <summary>
/// A value put in effect for this flow of execution (the log's sink by <see cref="Log.Use"/>, the current scene by
/// <see cref="Scene.Enter"/>); disposing it puts back the one before. The default scope changes nothing.
/// </summary>
public readonly struct FlowScope<T> : IDisposable where T : class
{
    private readonly AsyncLocal<T?>? _slot;
    private readonly T? _previous;

    internal FlowScope(AsyncLocal<T?> slot, T? previous)
    {
        _slot = slot;
        _previous = previous;
    }

    public void Dispose()
    {
        if (_slot != null) _slot.Value = _previous;
    }
}
