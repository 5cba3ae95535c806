using System.Numerics;

/// <summary>
/// Keeps count of the running attempt for the records: its level, its time from the start to the finish line
/// (real time, so slow motion does not lengthen it and a pause, which stops every clock, does not count), the
/// coin gates passed and whether a monster threw the rider. A won attempt is submitted to <see cref="LevelRecords"/>
/// at the moment of the win, under the level that was played, before the saved level advances; the success panel
/// shows <see cref="Last"/>. The gates of an attempt are those of the level as it was played: the ones standing at
/// the start, and the ones a spawner laid during it that the rider went past.
/// </summary>
public sealed class AttemptTally : Behaviour
{
    [Required]
    public GameplayController gameplayController = null!;

    private readonly List<Vector3> _gatesPassed = new();
    private readonly HashSet<DestroyParticle> _gatesAtStart = new();
    private readonly List<DestroyParticle> _gatesFound = new();
    private Action<Vector3>? _onGate;
    private bool _running;
    private double _startedAt;
    private double _lastActiveAt;
    private int _level;
    private int _coins;
    private bool _thrown;
    private bool _fromCheckpoint;

    private GameServices _services = null!;

    /// <summary>The attempt tally of the scene in effect (<see cref="Scene.Current"/>); null without one.</summary>
    public static AttemptTally? Instance => GameServices.Current?.Tally;

    /// <summary>The last won attempt and what it beat; null before the first win.</summary>
    public (AttemptResult Result, RecordUpdate Update)? Last { get; private set; }

    /// <summary>The running attempt's coins so far.</summary>
    public int Coins => _coins;

    public bool Thrown => _thrown;

    /// <summary>The positions of the coin gates the running attempt has passed.</summary>
    public IReadOnlyList<Vector3> GatesPassed => _gatesPassed;

    /// <summary>A monster threw the rider off.</summary>
    public void NoteThrow()
    {
        if (_running) _thrown = true;
    }

    // Handlers go in at creation, ahead of the game manager's own: the record is kept before the success panel opens.
    protected override void Awake()
    {
        _services = GameServices.Of(Scene);
        _services.Tally = this;
        gameplayController.OnGameplayStarted.Add(Begin);
        gameplayController.OnGameplayFinished.Add(End);
        _onGate = PassGate;
        _services.MarkerPassed.Add(_onGate);
    }

    protected override void OnDestroy()
    {
        gameplayController?.OnGameplayStarted.Remove(Begin);
        gameplayController?.OnGameplayFinished.Remove(End);
        if (_onGate != null) _services.MarkerPassed.Remove(_onGate);
        if (_services.Tally == this) _services.Tally = null;
    }

    // The attempt ends in the frame that ended it; the last frame that found it running is its end.
    protected override void Update()
    {
        if (_running && gameplayController.IsActive) _lastActiveAt = Time.UnscaledTime;
    }

    private void Begin()
    {
        var levels = gameplayController.levelController;
        _level = levels.RecordLevelId;
        _running = true;
        _startedAt = Time.UnscaledTime;
        _lastActiveAt = _startedAt;
        _coins = 0;
        _thrown = false;
        _gatesPassed.Clear();
        _gatesAtStart.Clear();
        foreach (var gate in FindGates()) _gatesAtStart.Add(gate);
        ResumeFromCheckpoint(_services.Checkpoint);
    }

    // An attempt resumed at a checkpoint goes on with what the attempt had up to it.
    private void ResumeFromCheckpoint(CheckpointProgress checkpoint)
    {
        _fromCheckpoint = checkpoint.IsResuming;
        if (!_fromCheckpoint) return;
        _coins = checkpoint.Coins;
        _thrown = checkpoint.Thrown;
        _gatesPassed.AddRange(checkpoint.GatesPassed);
    }

    /// <summary>The gates standing in the level now, in a list kept for the next call.</summary>
    private List<DestroyParticle> FindGates()
    {
        _gatesFound.Clear();
        if (gameplayController.levelController.activeLevel is { IsDestroyed: false } level) level.SceneObject.GetComponentsInChildren(_gatesFound);
        return _gatesFound;
    }

    /// <summary>The gates at the start, and those laid since that lie no further along the road than the rider got.</summary>
    private int CountGates()
    {
        var count = _gatesAtStart.Count;
        var reached = gameplayController.player?.Position.Z ?? float.NegativeInfinity;
        foreach (var gate in FindGates())
        {
            if (!_gatesAtStart.Contains(gate) && gate.Transform.Position.Z <= reached) count++;
        }
        return count;
    }

    /// <summary>Files the running attempt as won, at the moment of the win and before the saved level moves on.</summary>
    public void FileWin() => End(true);

    // A win was filed already; a finish raised without a win (the designers' step back) files as before.
    private void End(bool success)
    {
        if (!_running) return;
        _running = false;
        if (!success) return;
        var seconds = _lastActiveAt - _startedAt;
        var milliseconds = (int)Math.Round(seconds * 1000.0);
        var gates = CountGates();
        var result = new AttemptResult(_level, milliseconds, _coins, gates, StarRules.Count(_thrown, _gatesPassed.Count, gates), _thrown, _fromCheckpoint);
        Last = (result, LevelRecords.Submit(result));
    }

    private void PassGate(Vector3 position)
    {
        if (!_running || !gameplayController.IsActive) return;
        _coins++;
        if (!_gatesPassed.Contains(position)) _gatesPassed.Add(position);
    }
}
