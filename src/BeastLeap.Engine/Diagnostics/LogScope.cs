namespace BeastLeap.Engine;

/// <summary>A sink put in effect by <see cref="Log.Use"/>; disposing it puts back the one before.</summary>
public readonly struct LogScope : IDisposable
{
    private readonly ILogSink? _previous;
    private readonly bool _changed;

    internal LogScope(ILogSink? previous)
    {
        _previous = previous;
        _changed = true;
    }

    public void Dispose()
    {
        if (_changed) Log.Restore(_previous);
    }
}
