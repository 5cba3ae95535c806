namespace BeastLeap.Engine;

/// <summary>A scene put in effect by <see cref="Scene.Enter"/>; disposing it puts back the one before.</summary>
public readonly struct SceneScope : IDisposable
{
    private readonly Scene? _previous;
    private readonly bool _changed;

    internal SceneScope(Scene? previous)
    {
        _previous = previous;
        _changed = true;
    }

    public void Dispose()
    {
        if (_changed) Scene.Restore(_previous);
    }
}
