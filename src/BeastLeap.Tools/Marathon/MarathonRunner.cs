using System.Numerics;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Tools.Simulate;
using Save;

namespace BeastLeap.Tools.Marathon;

/// <summary>
/// One headless game that the bot plays attempt after attempt, as a player would: the campaign in order, then the
/// random levels the game picks once it is done; after each outcome the finish panel's button leads back to the
/// menu. At each menu the game-wide handler lists and the pools are sampled; the heap is measured after a full
/// collection at the tenth attempt and after the last, always at the menu, outside play.
/// </summary>
public sealed class MarathonRunner(int attempts, int seed)
{
    private const double MenuTimeout = 10;
    private const double AttemptTimeout = 240;
    private const double FinishPanelSeconds = 2;
    private const double TransitionSeconds = 1;

    private readonly List<MarathonSample> _samples = new();

    public MarathonReport Run()
    {
        using var game = new HeadlessGame(seed: seed, preferences: new MemoryPreferenceStore());
        game.RunUntil(static () => State == GameState.Menu, MenuTimeout);
        int won = 0, lost = 0, unfinished = 0, gen2InPlay = 0;
        long heapAtTenth = 0, heapAtEnd = 0;
        var gen2AtStart = GC.CollectionCount(2);
        for (var attempt = 1; attempt <= attempts; attempt++)
        {
            if (attempt == Math.Min(MarathonReport.SteadyFrom, attempts)) heapAtTenth = GC.GetTotalMemory(forceFullCollection: true);
            _samples.Add(Sample(game, attempt));
            var gen2 = GC.CollectionCount(2);
            var outcome = PlayOne(game);
            gen2InPlay += GC.CollectionCount(2) - gen2;
            if (outcome == GameState.FinishSuccess) won++;
            else if (outcome == GameState.FinishFail) lost++;
            else
            {
                unfinished++;
                break;
            }
            if (!BackToMenu(game))
            {
                unfinished++;
                break;
            }
        }
        heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        return new MarathonReport(won + lost + unfinished, won, lost, unfinished, game.Log.Errors.ToList(), _samples,
            heapAtTenth, heapAtEnd, gen2InPlay, GC.CollectionCount(2) - gen2AtStart);
    }

    private static GameState State => GameManager.Instance?.CurrentGameState ?? GameState.None;

    /// <summary>The bot presses start and plays until the outcome shows; the state it ended in.</summary>
    private static GameState PlayOne(HeadlessGame game)
    {
        var bot = new SimulateBot();
        var startedAt = game.Scene.Time.UnscaledTime;
        while (game.Scene.Time.UnscaledTime - startedAt < AttemptTimeout)
        {
            bot.Act(game);
            game.Step();
            if (State is GameState.FinishSuccess or GameState.FinishFail) return State;
        }
        return State;
    }

    /// <summary>Lets go, waits for the finish panel to take presses, and presses its button: the menu of the next level.</summary>
    private static bool BackToMenu(HeadlessGame game)
    {
        game.Release();
        game.RunSeconds(FinishPanelSeconds);
        if (!game.PressShownFinishButton()) return false;
        game.Step();
        game.Release();
        if (!game.RunUntil(static () => State == GameState.Menu, MenuTimeout)) return false;
        // The way back plays behind a screen transition: the menu takes presses once it has cleared.
        game.RunSeconds(TransitionSeconds);
        return true;
    }

    private MarathonSample Sample(HeadlessGame game, int attempt)
    {
        var manager = GameManager.Instance!;
        var gameplay = manager.gameplayController;
        var levels = gameplay.levelController;
        var handlers = GameCensus.Handlers(manager);
        var stale = gameplay.OnGameplayStarted.StaleCount + gameplay.OnGameplayFinished.StaleCount + manager.OnGameStateChanged.StaleCount
            + manager.OnGameStateFaded.StaleCount + DestroyParticle.OnDestroyed.StaleCount;
        var duplicates = gameplay.OnGameplayStarted.DuplicateCount + gameplay.OnGameplayFinished.DuplicateCount + manager.OnGameStateChanged.DuplicateCount
            + manager.OnGameStateFaded.DuplicateCount + DestroyParticle.OnDestroyed.DuplicateCount;
        return new MarathonSample(attempt, levels.activeLevel?.SceneObject.Name, handlers, stale, duplicates, IdleOutsideTheLevel(game, levels),
            game.Scene.Tweens.ActiveCount);
    }

    private int IdleOutsideTheLevel(HeadlessGame game, LevelController levels)
    {
        var idle = 0;
        foreach (var pool in game.Scene.FindObjectsOfType<ObjectPool>())
        {
            if (!pool.Transform.IsChildOf(levels.Transform)) idle += pool.IdleCount;
        }
        foreach (var pool in game.Scene.FindObjectsOfType<ParticlePool>())
        {
            if (!pool.Transform.IsChildOf(levels.Transform)) idle += pool.IdleCount;
        }
        return idle;
    }
}
