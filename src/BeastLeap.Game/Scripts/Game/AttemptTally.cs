using System.Numerics;

/// <summary>
/// Keeps count of the running attempt for the records: its level, its time from the start to the finish line
/// (real time, so slow motion does not lengthen it and a pause, which stops every clock, does not count), the
/// coin gates passed and whether a monster threw the rider. A won attempt is submitted to <see cref="LevelRecords"/>
/// before the success panel opens, which shows <see cref="Last"/>.
/// </summary>
public sealed class AttemptTally : Behaviour
{
    [Required]
    public GameplayController gameplayController = null!;

    private readonly List<Vector3> _gatesPassed = new();
    private Action<Vector3>? _onGate;
    private bool _running;
    private double _startedAt;
    private double _lastActiveAt;
    private int _level;
    private int _coins;
    private int _gates;
    private bool _thrown;

    public static AttemptTally? Instance { get; private set; }

    /// <summary>The last won attempt and what it beat; null before the first win.</summary>
    public (AttemptResult Result, RecordUpdate Update)? Last { get; private set; }

    /// <summary>A monster threw the rider off.</summary>
    public static void NoteThrow()
    {
        if (Instance is { _running: true } tally) tally._thrown = true;
    }

    // Handlers go in at creation, ahead of the game manager's own: the record is kept before the success panel opens.
    protected override void Awake()
    {
        Instance = this;
        gameplayController.OnGameplayStarted.Add(Begin);
        gameplayController.OnGameplayFinished.Add(End);
        _onGate = PassGate;
        DestroyParticle.OnDestroyed.Add(_onGate);
    }

    protected override void OnDestroy()
    {
        gameplayController?.OnGameplayStarted.Remove(Begin);
        gameplayController?.OnGameplayFinished.Remove(End);
        if (_onGate != null) DestroyParticle.OnDestroyed.Remove(_onGate);
        if (Instance == this) Instance = null;
    }

    // The attempt ends in the frame that ended it; the last frame that found it running is its end.
    protected override void Update()
    {
        if (_running && gameplayController.IsActive) _lastActiveAt = Time.UnscaledTime;
    }

    private void Begin()
    {
        var levels = gameplayController.levelController;
        _level = levels.PlayedLevelNumber;
        _running = true;
        _startedAt = Time.UnscaledTime;
        _lastActiveAt = _startedAt;
        _coins = 0;
        _thrown = false;
        _gatesPassed.Clear();
        _gates = levels.activeLevel is { IsDestroyed: false } level ? level.SceneObject.GetComponentsInChildren<DestroyParticle>().Count : 0;
    }

    private void End(bool success)
    {
        if (!_running) return;
        _running = false;
        if (!success) return;
        var seconds = _lastActiveAt - _startedAt;
        var milliseconds = (int)Math.Round(seconds * 1000.0);
        var result = new AttemptResult(_level, milliseconds, _coins, _gates, StarRules.Count(_thrown, _gatesPassed.Count, _gates), _thrown);
        Last = (result, LevelRecords.Submit(result));
    }

    private void PassGate(Vector3 position)
    {
        if (!_running || !gameplayController.IsActive) return;
        _coins++;
        if (!_gatesPassed.Contains(position)) _gatesPassed.Add(position);
    }
}
