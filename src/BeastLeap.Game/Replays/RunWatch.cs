using BeastLeap.Engine;

namespace BeastLeap.Game.Replays;

/// <summary>
/// Watching a level's best run: the level is built again from the run's seed and the game plays the run's taped
/// input from the build on, to the outcome it was recorded with, while the player's own input goes unseen. The
/// watcher may pause (the host then steps nothing), restart from the build, or go back to the menu, which gives the
/// player's input back and takes away the coins the watched run earned. The host connects it to its input and its
/// kept runs and calls <see cref="AfterStep"/> after every step; a level's entry asks <see cref="BestRunOf"/>.
/// </summary>
public sealed class RunWatch : SceneSystem
{
    private readonly HashSet<int> _refusedLevels = new();
    private InputTapeSwitch? _input;
    private Func<int, RunRecording?> _bestOf = static _ => null;
    private LevelManager? _levelBefore;
    private int _coinsBefore;
    private bool _isTapePlaying;

    /// <summary>The run being watched; null while the player plays.</summary>
    public RunRecording? Run { get; private set; }

    public bool IsWatching => Run != null;

    /// <summary>The watcher paused the run: the host steps nothing until it resumes.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The watched run has shown its outcome, or its tape is over.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>The steps of the run played since its level was built.</summary>
    public int StepsPlayed => _isTapePlaying ? _input!.StepsPlayed : 0;

    /// <summary>Plays runs through <paramref name="input"/>, the game's input; <paramref name="bestOf"/> gives a level's best win kept, or null.</summary>
    public void Connect(InputTapeSwitch input, Func<int, RunRecording?> bestOf)
    {
        _input = input;
        _bestOf = bestOf;
    }

    /// <summary>
    /// The best win of campaign level <paramref name="levelNumber"/> that can be watched; null when none is kept, or
    /// when it was recorded on a level that no longer has that number (said once in the log).
    /// </summary>
    public RunRecording? BestRunOf(int levelNumber)
    {
        if (_input == null || Levels() is not { } levels || _bestOf(levelNumber) is not { } run) return null;
        var id = levels.CampaignLevelId(levelNumber);
        if (run.LevelId == id) return run;
        if (_refusedLevels.Add(levelNumber))
            Log.Warning($"no best run to watch for level {levelNumber}: it was recorded on the level of id {run.LevelId}; level {levelNumber} is id {id}");
        return null;
    }

    /// <summary>Watches the best run of <paramref name="levelNumber"/>; false when it has none.</summary>
    public bool WatchBest(int levelNumber)
    {
        if (BestRunOf(levelNumber) is not { } run) return false;
        Watch(run);
        return true;
    }

    /// <summary>Builds the run's level from its seed and plays the run from its first step.</summary>
    public void Watch(RunRecording run)
    {
        if (_input == null || GameServices.Of(Scene).Manager is not { } manager || Levels() is not { } levels) return;
        if (Run == null) _coinsBefore = Coins()?.Amount ?? 0;
        Run = run;
        IsPaused = false;
        HasEnded = false;
        _isTapePlaying = false;
        _input.Hold();
        _levelBefore = levels.activeLevel;
        manager.WatchLevel(run.LevelNumber, run.Seed);
        PlayOnceBuilt(levels);
    }

    /// <summary>The watched run again from its first step.</summary>
    public void Restart()
    {
        if (Run is { } run) Watch(run);
    }

    /// <summary>Of <paramref name="steps"/> due this frame, the ones the host should step: none while paused.</summary>
    public int StepsAllowed(int steps) => IsPaused ? 0 : steps;

    public void TogglePause()
    {
        if (IsWatching) IsPaused = !IsPaused;
    }

    /// <summary>Back to the menu with the campaign's level, the player's input given back and the watched run's coins taken away.</summary>
    public void Stop()
    {
        if (Run == null) return;
        Run = null;
        IsPaused = false;
        _isTapePlaying = false;
        _input!.GiveBack();
        Coins()?.SetBackTo(_coinsBefore);
        GameServices.Of(Scene).Manager?.ReturnMenu();
    }

    public void AfterStep()
    {
        if (Run == null || Levels() is not { } levels) return;
        if (!_isTapePlaying)
        {
            PlayOnceBuilt(levels);
            return;
        }
        if (_input!.IsAtEnd || GameServices.Of(Scene).Manager?.CurrentGameState is GameState.FinishSuccess or GameState.FinishFail) HasEnded = true;
    }

    // The run's tape starts at the step after its level's build, as it was recorded.
    private void PlayOnceBuilt(LevelController levels)
    {
        if (levels.activeLevel == _levelBefore || levels.activeLevel == null) return;
        var run = Run!;
        if (levels.currentLevelID != run.LevelId)
        {
            Log.Warning(
                $"the best run of level {run.LevelNumber} cannot be watched: it was recorded on the level of id {run.LevelId}, not {levels.currentLevelID}");
            Stop();
            return;
        }
        _input!.Play(run.Input);
        _isTapePlaying = true;
    }

    private LevelController? Levels() => Scene.FindObjectOfType<LevelController>(includeInactive: true);

    private UI.CurrencyController? Coins() => Scene.FindObjectOfType<UI.CurrencyController>();
}
