/// <summary>
/// Marks whether a level attempt runs, raises its start and end to the player, the monsters, the spawners and
/// the camera, and asks the level controller to advance, step back or rebuild the level.
/// </summary>
public sealed class GameplayController : Behaviour
{
    [Required]
    public LevelController levelController = null!;

    /// <summary>Raised with the outcome when an attempt ends; listeners add and remove their handlers here.</summary>
    public readonly GameEvent<bool> OnGameplayFinished = new();

    /// <summary>Raised when an attempt starts, after <see cref="IsActive"/> has become true.</summary>
    public readonly GameEvent OnGameplayStarted = new();

    /// <summary>The camera rig; the player and the monsters reach it through here.</summary>
    public CameraController cameraController = null!;

    /// <summary>The current level's player; its movement component writes it when it is created.</summary>
    public Transform? player;

    /// <summary>The game's speed while a monster stands in the catch window.</summary>
    [DebugOption(0.05f, 1f, Step = 0.05f)]
    public float slowMotionScale = ChaseAreaController.SlowMotionScale;

    /// <summary>Factor on how far a sideways drag steers either rider.</summary>
    [DebugOption(0.25f, 3f, Step = 0.05f)]
    public float steeringSensitivity = 1f;

    /// <summary>Factor on either rider's forward speed.</summary>
    [DebugOption(0.5f, 2f, Step = 0.05f)]
    public float rideSpeedScale = 1f;

    /// <summary>Factor on either rider's forward speed set by the road itself (the endless road's ramp); 1 elsewhere.</summary>
    [NonSerialized] public float paceScale = 1f;

    /// <summary>What either rider's forward speed is multiplied by: the designers' tuning and the road's pace.</summary>
    public float SpeedScale => rideSpeedScale * paceScale;

    public bool IsActive { get; private set; }

    /// <summary>A lost attempt has ended and its outcome waits out its delay; a press or a key brings it on at once.</summary>
    public bool IsFailureWaiting => _failureWaiting && _finishing.IsActive;

    private Tween _finishing;
    private bool _failureWaiting;

    protected override void Update()
    {
        if (IsFailureWaiting && (GameServices.Of(Scene).Finger.GetMouseButtonDown() || AnyPlayKeyDown())) HurryFailure();
    }

    /// <summary>Announces a lost attempt now instead of at the end of its delay.</summary>
    public void HurryFailure()
    {
        if (IsFailureWaiting) _finishing.Kill(complete: true);
    }

    public void StartGameplay()
    {
        GameServices.Of(Scene).Checkpoint.BeginAttempt(levelController.activeLevelData?.levelID ?? 0);
        IsActive = true;
        OnGameplayStarted.Raise();
    }

    /// <summary>Ends the attempt at once.</summary>
    public void FinishGameplay(bool success)
    {
        EndAttempt(success);
        PlayFinishHaptic(success);
        OnGameplayFinished.Raise(success);
    }

    /// <summary>
    /// Ends the attempt now (a contact during the delay finds it over, a win is saved at once) and tells the
    /// listeners after <paramref name="delay"/> seconds of real time, so slow motion does not stretch it.
    /// The level-started report belongs to the start alone: one attempt, one report.
    /// </summary>
    public void FinishGameplay(bool success, float delay, Action? onFinished)
    {
        EndAttempt(success);
        _failureWaiting = !success;
        _finishing = Tweens.DelayedCall(this, (success, onFinished), delay,
            static (gameplay, finish) => gameplay.AnnounceFinish(finish.success, finish.onFinished), true)
            .SetLink(SceneObject);
    }

    /// <summary>
    /// Gives up the running attempt without an outcome (from the pause menu, or a restart while a lost attempt
    /// waits for its outcome): no finish is raised, nothing is saved or reported, full speed returns; the level is
    /// rebuilt next, which ends what was under way in it.
    /// </summary>
    public void AbandonGameplay()
    {
        IsActive = false;
        if (IsFailureWaiting) _finishing.Kill();
        _failureWaiting = false;
        Time.TimeScale = 1f;
    }

    /// <summary>Rebuilds the level at the current index; the index is not advanced.</summary>
    public void NextLevel() => levelController.PrepareNewLevel();

    /// <summary>Rebuilds the level with the attempt already running, so its monsters start at once.</summary>
    public void RetryGameplay()
    {
        IsActive = true;
        NextLevel();
    }

    /// <summary>Steps the level back and reports a won attempt, so every listener stops as after a win.</summary>
    public void PrevLevel()
    {
        levelController.DecreaseLevel();
        OnGameplayFinished.Raise(true);
        PlayFinishHaptic(true);
    }

    /// <summary>
    /// Over now: a win files its record and then advances the level, and both go to disk together at once, so a
    /// kill before the finish panel keeps both or neither.
    /// </summary>
    private void EndAttempt(bool success)
    {
        IsActive = false;
        if (success)
        {
            GameServices.Of(Scene).Tally?.FileWin();
            GameServices.Of(Scene).Checkpoint.Forget();
            levelController.IncreaseLevel(false);
        }
        Scene.Preferences.QueueWrite(immediately: true);
    }

    private void AnnounceFinish(bool success, Action? onFinished)
    {
        _failureWaiting = false;
        onFinished?.Invoke();
        OnGameplayFinished.Raise(success);
        PlayFinishHaptic(success);
    }

    // The keys a player presses to get on, not the window's own (function keys) or a lone modifier.
    private bool AnyPlayKeyDown()
    {
        for (var key = Key.Space; key <= Key.Digit9; key++)
        {
            if (Input.GetKeyDown(key)) return true;
        }
        return false;
    }

    private void PlayFinishHaptic(bool success) => Scene.Haptics.Play(success ? HapticPattern.Success : HapticPattern.Failure);
}
