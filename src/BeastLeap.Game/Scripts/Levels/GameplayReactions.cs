/// <summary>
/// A level object's two reactions to the attempt, added through the game manager's gameplay controller on the
/// object's first frame and removed when it is destroyed. The same delegates add and remove, so the removal
/// converts nothing.
/// </summary>
public sealed class GameplayReactions
{
    private readonly Action _started;
    private readonly Action<bool> _finished;
    private GameplayController? _gameplay;

    public GameplayReactions(Action started, Action<bool> finished)
    {
        _started = started;
        _finished = finished;
    }

    /// <summary>The controller subscribed to; null before <see cref="Subscribe"/> or in a scene without a game manager.</summary>
    public GameplayController? Gameplay => _gameplay;

    public bool IsAttemptRunning => _gameplay is { IsActive: true };

    /// <summary>Adds both reactions to <paramref name="scene"/>'s attempts; an attempt already running (a retry rebuilds the level mid-attempt) is joined at
    /// once.</summary>
    public void Subscribe(Scene scene)
    {
        _gameplay = GameServices.Of(scene).Gameplay;
        if (_gameplay == null) return;
        _gameplay.OnGameplayStarted.Add(_started);
        _gameplay.OnGameplayFinished.Add(_finished);
        if (_gameplay.IsActive) _started();
    }

    public void Unsubscribe()
    {
        if (_gameplay == null) return;
        _gameplay.OnGameplayStarted.Remove(_started);
        _gameplay.OnGameplayFinished.Remove(_finished);
        _gameplay = null;
    }
}
