namespace BeastLeap.Tools;

/// <summary>What a running game holds that must not grow: the handlers in its game-wide events.</summary>
public static class GameCensus
{
    /// <summary>Handlers in the gameplay start and finish, the state changes and the destruction event.</summary>
    public static int Handlers(GameManager manager)
    {
        var gameplay = manager.gameplayController;
        return gameplay.OnGameplayStarted.Count + gameplay.OnGameplayFinished.Count + manager.OnGameStateChanged.Count
            + manager.OnGameStateFaded.Count + DestroyParticle.OnDestroyed.Count;
    }
}
