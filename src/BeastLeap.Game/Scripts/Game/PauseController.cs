using UI.Panels;

/// <summary>
/// Pauses a running attempt on Escape, the pause control (P unless rebound; a gamepad's Start arrives as Escape), the on-screen pause button
/// (<see cref="UI.PauseButton"/>) or the window losing focus: every clock stops and only the pause menu and the pointer routing run. Resuming a
/// ride whose finger was held when the pause began needs a new press and hold, which then goes on as that hold,
/// so coming back never throws the rider off.
/// </summary>
[RunsWhilePaused]
[ExecutionOrder(ExecutionOrders.PauseControl)]
public sealed class PauseController : Behaviour
{
    public const Key BackKey = Key.Escape;

    /// <summary>Starts the level again from anywhere in play: riding, paused, waiting for the outcome or on the failure panel.</summary>
    public const Key RestartKey = Key.R;

    [Required]
    public GameManager gameManager = null!;

    [Required]
    public PausePanel pausePanel = null!;

    /// <summary>Asks for the press and hold that goes on with a held finger.</summary>
    [Required]
    public HoldToResumePanel holdPanel = null!;

    private bool _fingerHeldAtPause;

    private FingerReading _finger = null!;

    /// <summary>The pause controller of the scene in effect (<see cref="Scene.Current"/>); null without one.</summary>
    public static PauseController? Instance => GameServices.Current?.Pause;

    public bool IsPaused => Time.IsPaused;

    /// <summary>The pause menu waits for the press and hold that goes on with the ride.</summary>
    public bool IsWaitingForHold => holdPanel is { IsShown: true };

    protected override void Awake()
    {
        var services = GameServices.Of(Scene);
        services.Pause = this;
        _finger = services.Finger;
    }

    protected override void Start()
    {
        pausePanel?.HidePanel(false);
        holdPanel?.HidePanel(false);
    }

    protected override void OnDestroy()
    {
        if (Time.IsPaused) Time.IsPaused = false;
        var services = GameServices.Of(Scene);
        if (services.Pause == this) services.Pause = null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(RestartKey) && RestartByKey()) return;
        var toggled = Input.GetKeyDown(GameServices.Of(Scene).Controls[ControlAction.Pause].Key) || Input.GetKeyDown(BackKey);
        if (!IsPaused)
        {
            if (toggled || !Input.HasFocus) Pause();
            return;
        }
        // Escape steps back from the settings first; the settings panel hears it itself.
        if (toggled && pausePanel.IsShown && !pausePanel.HasOverlay) Resume();
    }

    /// <summary>Pauses a running attempt; outside one, or when paused already, nothing.</summary>
    public void Pause()
    {
        if (IsPaused || gameManager.CurrentGameState != GameState.Gameplay || !gameManager.gameplayController.IsActive) return;
        // A press that began this frame is the pause's own (its button) or one the game has not seen.
        _fingerHeldAtPause = _finger.GetMouseButton() && !_finger.GetMouseButtonDown();
        _finger.ForgetTouch();
        Time.IsPaused = true;
        Scene.Preferences.QueueWrite(immediately: true);
        pausePanel.ShowPanel();
    }

    /// <summary>Goes on: at once, unless a finger held at the pause has been let go, which asks for a press and hold first.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        pausePanel.HidePanel(false);
        if (!_fingerHeldAtPause)
        {
            Time.IsPaused = false;
            return;
        }
        if (_finger.IsFingerDown) ContinueWithFingerDown();
        else holdPanel.ShowPanel();
    }

    /// <summary>The press and hold that goes on with the ride: it reads as the held finger, not as a new press.</summary>
    public void ContinueHold()
    {
        if (!IsWaitingForHold) return;
        holdPanel.HidePanel(false);
        ContinueWithFingerDown();
    }

    private void ContinueWithFingerDown()
    {
        _finger.ContinueHeldPress();
        Time.IsPaused = false;
    }

    public void Restart()
    {
        Close();
        gameManager.RestartLevel();
    }

    private bool RestartByKey()
    {
        switch (gameManager.CurrentGameState)
        {
            case GameState.Gameplay:
                Restart();
                return true;
            case GameState.FinishFail:
                gameManager.RetryLevel();
                return true;
            default:
                return false;
        }
    }

    public void BackToMenu()
    {
        Close();
        gameManager.AbandonToMenu();
    }

    private void Close()
    {
        pausePanel.HidePanel(false);
        holdPanel.HidePanel(false);
        Time.IsPaused = false;
    }
}
