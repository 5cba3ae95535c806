using System.Collections;
using Save;
using UI;

/// <summary>
/// The scene's game-state machine: owns <see cref="CurrentGameState"/>, decides which changes play behind the
/// screen transition, raises the two state events, holds the vibration setting and fixes the frame rate.
/// </summary>
public sealed class GameManager : Behaviour
{
    private readonly GameEvent<GameState, GameState> _onGameStateChanged = new();
    private readonly GameEvent<GameState, Action> _onGameStateFaded = new();
    private bool _levelBuildPending;
    private bool _startWhenMenuShows;

    [Required]
    public GameplayController gameplayController = null!;

    /// <summary>The state changes played behind the screen transition; the panel manager shares this list object.</summary>
    public List<PanelTransition> fadeTransitionList = new();

    /// <summary>Whether the tutorial hand shows.</summary>
    public bool handActive;

    /// <summary>
    /// The game manager of the scene in effect (<see cref="Scene.Current"/>); null in a scene without one (a
    /// fixture, a tool's preview of a level). A component finds its own scene's through <see cref="GameServices"/>.
    /// </summary>
    public static GameManager? Instance => GameServices.Current?.Manager;

    /// <summary>
    /// The gameplay controller a level object plays under, and the one way to find it: the game manager's. In a
    /// scene without a game manager it is null, and a level object that finds none stays idle: no attempt starts
    /// or ends it, and it reports nothing (a missing reference of the game manager is a content error at load).
    /// A level object asks its own scene's <see cref="GameServices.Gameplay"/>.
    /// </summary>
    public static GameplayController? Gameplay => Instance?.gameplayController;

    /// <summary>Raised with (old, new) after a change: at once, or once the screen is covered for a listed change.</summary>
    public CallbackList<Action<GameState, GameState>> OnGameStateChanged => _onGameStateChanged;

    /// <summary>Raised with (new, continuation) instead, for a listed change; the listener calls the continuation once the screen is covered.</summary>
    public CallbackList<Action<GameState, Action>> OnGameStateFaded => _onGameStateFaded;

    public GameState CurrentGameState { get; private set; }

    public bool IsVibrationEnabled
    {
        get => PlayerPrefKeys.GetIsVibrationEnabled();
        set
        {
            if (value == IsVibrationEnabled) return;
            PlayerPrefKeys.SetIsVibrationEnabled(value);
            VibrationSettingChanged(value);
        }
    }

    protected override void Awake()
    {
        GameServices.Of(Scene).Manager = this;
        Time.TargetFrameRate = 60;
        CurrentGameState = GameState.None;
    }

    protected override void Start()
    {
        gameplayController.OnGameplayFinished.Add(GameplayController_OnGameplayFinished);
        VibrationSettingChanged(IsVibrationEnabled);
        ChangeCurrentGameState(GameState.Loading);
    }

    protected override void OnDestroy()
    {
        var services = GameServices.Of(Scene);
        if (services.Manager == this) services.Manager = null;
    }

    /// <summary>The running (or last) attempt was started by the menu's press, not by a retry or a restart; only such an attempt can be played
    /// again from the menu by its tape.</summary>
    public bool AttemptStartedByPress { get; private set; }

    /// <summary>The menu's press: the attempt starts.</summary>
    public void StartGameplay() => StartAttempt(byPress: true);

    private void StartAttempt(bool byPress)
    {
        AttemptStartedByPress = byPress;
        // Started before the cover closed: the attempt is played on the level it was asked for.
        BuildPendingLevel();
        gameplayController.StartGameplay();
        LevelStartedReport.Send(Scene.Analytics);
        ChangeCurrentGameState(GameState.Gameplay);
    }

    public void FullyFinishGameplay() => ReturnMenu();

    /// <summary>Back to the menu after an attempt; a replay from the level select ends, so the campaign's level is built.</summary>
    public void ReturnMenu()
    {
        gameplayController.levelController.EndReplay();
        OpenMenu();
    }

    /// <summary>
    /// Shows the menu with level <paramref name="levelNumber"/> built, from the level select. The campaign's own
    /// level is played as the campaign; any other is a replay that leaves the saved level alone.
    /// </summary>
    public void PlayLevel(int levelNumber)
    {
        var levels = gameplayController.levelController;
        if (levelNumber == Save.LevelSaveData.GetLevel()) levels.EndReplay();
        else levels.ReplayLevel(levelNumber);
        OpenMenu();
    }

    /// <summary>
    /// Builds campaign level <paramref name="levelNumber"/> afresh from <paramref name="seed"/> and shows the menu, for a
    /// recorded run to be watched: an attempt under way is given up, and the level is a replay, so the watched win
    /// saves no level and moves no index.
    /// </summary>
    public void WatchLevel(int levelNumber, int seed)
    {
        var levels = gameplayController.levelController;
        levels.ReplayLevel(levelNumber);
        levels.SeedNextBuild(seed);
        if (CurrentGameState == GameState.Gameplay) GiveUpAttempt();
        else OpenMenu();
    }

    /// <summary>Shows the menu with the endless road of <paramref name="plan"/> built; it stays the road built until the way back to the menu.</summary>
    public void PlayEndless(EndlessPlan plan)
    {
        gameplayController.levelController.PlayEndless(plan);
        OpenMenu();
    }

    /// <summary>
    /// A change that plays behind the screen transition is under way and not yet announced: the state is already
    /// the new one, while the screen still shows the old panel with the cover closing over it.
    /// </summary>
    public bool IsCovering { get; private set; }

    /// <summary>
    /// State Menu, and the level at the current index is rebuilt: behind the cover when the change plays behind
    /// the screen transition (once the screen is covered, before the change is announced), otherwise at once.
    /// </summary>
    public void OpenMenu()
    {
        _levelBuildPending = true;
        if (ChangeCurrentGameState(GameState.Menu)) return;
        BuildPendingLevel();
        StartWhenAsked();
    }

    private void StartWhenAsked()
    {
        if (!_startWhenMenuShows || CurrentGameState != GameState.Menu) return;
        _startWhenMenuShows = false;
        StartRoutine(StartNextFrame());
    }


    /// <summary>Gives up the running attempt and shows the menu with the same level built afresh.</summary>
    public void AbandonToMenu()
    {
        gameplayController.levelController.EndReplay();
        GiveUpAttempt();
    }

    /// <summary>Gives up the running attempt and starts the same level afresh (a replay stays a replay), once its objects have had their first frame.</summary>
    public void RestartLevel()
    {
        GiveUpAttempt();
        StartRoutine(StartNextFrame());
    }

    private void GiveUpAttempt()
    {
        gameplayController.AbandonGameplay();
        gameplayController.cameraController?.ActivateCamera(CameraController.CameraType.StartCamera, 0f);
        OpenMenu();
    }

    private IEnumerator StartNextFrame()
    {
        yield return null;
        if (CurrentGameState == GameState.Menu) StartAttempt(byPress: false);
    }

    /// <summary>
    /// After an attempt, the same level again at once (a replay stays a replay): the menu's change plays behind the
    /// screen transition as ever, the level is built under the cover, and the ride starts once its objects have
    /// had their first frame, without the menu's press. After a fall it starts from the last checkpoint passed.
    /// </summary>
    public void RetryLevel()
    {
        if (CurrentGameState is not (GameState.FinishFail or GameState.FinishSuccess)) return;
        if (CurrentGameState == GameState.FinishFail) GameServices.Of(Scene).Checkpoint.ArmResume();
        _startWhenMenuShows = true;
        OpenMenu();
    }

    public void RetryGameplay()
    {
        gameplayController.RetryGameplay();
        OpenMenu();
    }

    /// <summary>Changes the state; true when the change is announced later, once a fade listener has covered the screen.</summary>
    private bool ChangeCurrentGameState(GameState newState)
    {
        var old = CurrentGameState;
        CurrentGameState = newState;
        if (CheckIsFade(old, newState)) return RaiseFaded(old, newState);
        _onGameStateChanged.Raise(old, CurrentGameState);
        return false;
    }

    // On its own, so that the continuation's closure is made only for a faded change, not for every change (a finish).
    private bool RaiseFaded(GameState old, GameState newState)
    {
        if (_onGameStateFaded.Count == 0) return false;
        IsCovering = true;
        // The listener covers the screen first; the change is announced with the state current by then.
        _onGameStateFaded.Raise(newState, () => AnnounceCovered(old));
        return true;
    }

    // The level is made while nothing of it can be seen: the old one goes at the end of this frame, the new one's
    // first frame runs in the next, both still behind the cover.
    private void AnnounceCovered(GameState old)
    {
        IsCovering = false;
        BuildPendingLevel();
        _onGameStateChanged.Raise(old, CurrentGameState);
        StartWhenAsked();
    }

    private void BuildPendingLevel()
    {
        if (!_levelBuildPending) return;
        _levelBuildPending = false;
        gameplayController.NextLevel();
    }

    private bool CheckIsFade(GameState oldState, GameState newState) => PanelTransition.IsListed(fadeTransitionList, oldState, newState);

    private void VibrationSettingChanged(bool enabled) => Scene.Haptics.Enabled = enabled;

    private void GameplayController_OnGameplayFinished(bool success) =>
        ChangeCurrentGameState(success ? GameState.FinishSuccess : GameState.FinishFail);
}
