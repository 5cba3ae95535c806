using System.Numerics;

/// <summary>
/// A road without a finish. Piece by piece it lays road ahead of the player, each piece with scenery at its sides
/// and, past the open start, one chunk drawn from <see cref="chunks"/>; pieces left behind are destroyed with all
/// on them, and monsters let go behind the player with them, so the road never runs out and never grows. What is
/// laid, in what order and where comes from the road's own generator, seeded by its <see cref="EndlessPlan"/> and
/// drawn at the piece's own distance, never from play: the same plan lays the same road. The ramp
/// (<see cref="ramp"/>) sets the pace and the catch window at the player's distance and the hazard rate at each
/// piece's. The run ends at the first fall: its distance is kept in <see cref="EndlessRecords"/> at once.
/// </summary>
public sealed class EndlessRoad : Behaviour, IAuthoredCheck
{
    /// <summary>Chunk placements remembered for the report and the tests; the road goes on without them past this.</summary>
    public const int PlacementsKept = 64;

    [Required]
    public SceneObject roadPiece = null!;

    /// <summary>Length of a piece of road along z, metres.</summary>
    public float pieceLength = 20f;

    /// <summary>Props placed beside each piece, drawn at random.</summary>
    public List<SceneObject> scenery = new();

    public int sceneryPerSide = 2;

    /// <summary>Nearest (x) and farthest (y) distance of scenery from the road's middle.</summary>
    public Vector2 sceneryDistance = new(15f, 28f);

    public List<EndlessChunk> chunks = new();

    /// <summary>Rows by distance, the first from 0: pace, catch window and hazard rate.</summary>
    public List<EndlessStep> ramp = new();

    /// <summary>Open road ahead of the start before the first chunk, metres.</summary>
    public float firstChunkAt = 20f;

    /// <summary>How far ahead of the player road is kept laid, metres.</summary>
    public float layAhead = 220f;

    /// <summary>How far behind the player a piece (or a monster let go) is kept before it is given back, metres.</summary>
    public float keepBehind = 40f;

    /// <summary>The ground plane, kept under the player.</summary>
    public Transform? ground;

    /// <summary>The seed of the road laid outside the endless mode (a tool's preview, a test).</summary>
    public int seed = 1;

    /// <summary>The player to lay road ahead of; when left empty, the player the gameplay controller knows.</summary>
    public Transform? player;

    private readonly Queue<SceneObject> _pieces = new();
    private readonly List<EndlessPlacement> _placements = new(PlacementsKept);
    private GameplayReactions? _reactions;
    private GameRandom _road = new(1);
    private Transform? _player;
    private Transform? _levelRoot;
    private ChaseAreaController? _chase;
    private Vector3 _chaseScale = Vector3.One;
    private UI.CurrencyController? _coins;
    private int _coinsAtStart;
    private float _startZ;
    private float _nextZ;
    private bool _running;
    private bool _canLay;

    public EndlessPlan Plan { get; private set; }

    /// <summary>Metres ridden this run: the farthest the player got past the start.</summary>
    public float Distance { get; private set; }

    /// <summary>The ramp's row at the player's distance.</summary>
    public int Row { get; private set; }

    /// <summary>Pieces of road laid now.</summary>
    public int LivePieces => _pieces.Count;

    public int PiecesLaid { get; private set; }

    public int PiecesGivenBack { get; private set; }

    /// <summary>Monsters let go behind the player and destroyed.</summary>
    public int StraysCleared { get; private set; }

    /// <summary>The first <see cref="PlacementsKept"/> chunks laid, in road order.</summary>
    public IReadOnlyList<EndlessPlacement> Placements => _placements;

    /// <summary>Coins the counter gained since the run started.</summary>
    public int CoinsTaken => (_coins?.Amount ?? _coinsAtStart) - _coinsAtStart;

    /// <summary>The finished run; null while it runs or before it starts.</summary>
    public EndlessRunResult? Result { get; private set; }

    public void CheckAuthored(List<AuthoredFault> faults)
    {
        if (chunks.Count == 0) faults.Add(new AuthoredFault(nameof(chunks), "is empty: the endless road has no chunk to lay"));
        if (ramp.Count == 0) faults.Add(new AuthoredFault(nameof(ramp), "is empty: the endless road needs a row from 0 m"));
        if (pieceLength <= 0f) faults.Add(new AuthoredFault(nameof(pieceLength), $"is {pieceLength}: a piece of road must be longer than 0"));
        for (var i = 0; i < chunks.Count; i++) CheckChunk(i, faults);
        for (var i = 0; i < ramp.Count; i++)
        {
            if (ramp[i] == null) faults.Add(new AuthoredFault($"{nameof(ramp)}[{i}]", "is not set"));
            else if (i > 0 && ramp[i - 1] != null
                && ramp[i].fromDistance <= ramp[i - 1].fromDistance) faults.Add(
                new AuthoredFault($"{nameof(ramp)}[{i}].{nameof(EndlessStep.fromDistance)}", "is not past the row before it: rows go by distance"));
        }
    }

    private void CheckChunk(int index, List<AuthoredFault> faults)
    {
        var entry = chunks[index];
        var field = $"{nameof(chunks)}[{index}]";
        if (entry == null)
        {
            faults.Add(new AuthoredFault(field, "is not set"));
            return;
        }
        if (entry.chunk == null) faults.Add(new AuthoredFault($"{field}.{nameof(EndlessChunk.chunk)}", "is not set"));
        if (entry.startRow == EndlessChunk.NoStartRow) faults.Add(
            new AuthoredFault($"{field}.{nameof(EndlessChunk.startRow)}", "is not set: the ramp row from which the chunk comes up"));
        else if (entry.startRow < 0
            || entry.startRow >= Math.Max(ramp.Count, 1)) faults.Add(
            new AuthoredFault($"{field}.{nameof(EndlessChunk.startRow)}", $"is {entry.startRow}: the ramp has rows 0 to {ramp.Count - 1}"));
        if (entry.length < 0f
            || entry.length > pieceLength) faults.Add(
            new AuthoredFault($"{field}.{nameof(EndlessChunk.length)}", $"is {entry.length}: a chunk fits in a piece of road ({pieceLength} m)"));
    }

    // The plan is known from the moment the road is made, before its first frame, for the panels that name it.
    protected override void Awake()
    {
        Plan = GameServices.Of(Scene).Gameplay?.levelController.Endless ?? EndlessPlan.Open(seed);
        _road = new GameRandom(Plan.Seed);
    }

    protected override void Start()
    {
        var gameplay = GameServices.Of(Scene).Gameplay;
        _player = player ?? gameplay?.player;
        _levelRoot = GetComponentInParent<LevelManager>()?.Transform;
        _chase = _levelRoot?.GetComponentInChildren<ChaseAreaController>();
        if (_chase != null) _chaseScale = _chase.Transform.LocalScale;
        _coins = Scene.FindObjectOfType<UI.CurrencyController>();
        var faults = new List<AuthoredFault>();
        CheckAuthored(faults);
        _canLay = faults.Count == 0;
        _startZ = _player?.Position.Z ?? Transform.Position.Z;
        _nextZ = _startZ - keepBehind;
        while (_nextZ < _startZ + layAhead && CanLay) LayPiece();
        ApplyRow(0);
        _reactions = new GameplayReactions(StartRun, static _ => { });
        _reactions.Subscribe(Scene);
    }

    protected override void OnDestroy()
    {
        _reactions?.Unsubscribe();
        if (_reactions?.Gameplay is { } gameplay) gameplay.paceScale = 1f;
    }

    protected override void Update()
    {
        if (_player == null || _player.IsDestroyed) return;
        var z = _player.Position.Z;
        if (_running) Follow(z);
        // One piece laid and one given back a frame at most, so that no frame carries more than one piece's cost.
        if (_nextZ < z + layAhead && CanLay) LayPiece();
        if (_pieces.TryPeek(out var oldest) && oldest.Transform.Position.Z + pieceLength < z - keepBehind) GiveBack(_pieces.Dequeue());
        ClearStrays(z);
        if (ground != null) ground.Position = new Vector3(ground.Position.X, ground.Position.Y, z);
    }

    // A road with faults (told at load, and refused by the level controller) lays nothing rather than break mid-run.
    private bool CanLay => _canLay;

    private void StartRun()
    {
        _running = true;
        Result = null;
        _coinsAtStart = _coins?.Amount ?? 0;
    }

    private void Follow(float z)
    {
        Distance = MathF.Max(Distance, z - _startZ);
        var row = EndlessRamp.RowAt(ramp, Distance);
        if (row != Row) ApplyRow(row);
        if (_reactions?.Gameplay is not { IsActive: false }) return;
        _running = false;
        // A run given up from the pause menu leaves play at once; only a fall ends it in play and counts.
        if (GameServices.Of(Scene).Manager?.CurrentGameState == GameState.Gameplay) Result = EndlessRecords.Submit(Plan, (int)Distance);
    }

    private void ApplyRow(int row)
    {
        Row = row;
        if (!_canLay) return;
        var step = ramp[row];
        if (_reactions?.Gameplay is { } gameplay) gameplay.paceScale = step.speedScale;
        else if (GameServices.Of(Scene).Gameplay is { } starting) starting.paceScale = step.speedScale;
        if (_chase != null) _chase.Transform.LocalScale
            = new Vector3(_chaseScale.X * step.catchWindowScale, _chaseScale.Y * step.catchWindowScale, _chaseScale.Z);
    }

    private void LayPiece()
    {
        var piece = Scene.CreateObject("Road Piece", Transform);
        piece.Transform.Position = new Vector3(Transform.Position.X, Transform.Position.Y, _nextZ);
        Instantiate(roadPiece, piece.Transform);
        LayScenery(piece.Transform);
        if (_nextZ >= _startZ + firstChunkAt) LayChunk(piece.Transform, EndlessRamp.RowAt(ramp, _nextZ - _startZ));
        _pieces.Enqueue(piece);
        _nextZ += pieceLength;
        PiecesLaid++;
    }

    private void LayScenery(Transform piece)
    {
        if (scenery.Count == 0) return;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < sceneryPerSide; i++)
            {
                var template = scenery[_road.Range(0, scenery.Count)];
                var x = side * _road.Range(sceneryDistance.X, sceneryDistance.Y);
                var z = _road.Range(0f, pieceLength);
                Instantiate(template, piece).Transform.LocalPosition = new Vector3(x, 0f, z);
            }
        }
    }

    /// <summary>One chunk anywhere along the piece that leaves room for it, mirrored across the road at random.</summary>
    private void LayChunk(Transform piece, int row)
    {
        var hazard = _road.Value < ramp[row].hazardRate;
        var index = ChooseChunk(row, hazard);
        var offset = _road.Range(0f, MathF.Max(pieceLength - chunks[index].length, 0f));
        var mirrored = _road.Range(0, 2) == 1;
        var template = chunks[index].chunk;
        if (template == null) return;
        var copy = Instantiate(template, piece);
        copy.Transform.LocalPosition = new Vector3(0f, 0f, offset);
        if (mirrored) Mirror(copy.Transform);
        if (_placements.Count < PlacementsKept) _placements.Add(new EndlessPlacement(index, piece.Position.Z + offset, mirrored));
    }

    /// <summary>A chunk of the kind asked for that the row allows, else one of the other kind, else the first.</summary>
    private int ChooseChunk(int row, bool hazard)
    {
        var kind = CountAllowed(row, hazard) > 0 ? hazard : !hazard;
        var pick = _road.Range(0, Math.Max(CountAllowed(row, kind), 1));
        for (var i = 0; i < chunks.Count; i++)
        {
            if (!Allows(chunks[i], row, kind)) continue;
            if (pick-- == 0) return i;
        }
        return 0;
    }

    private int CountAllowed(int row, bool hazard)
    {
        var count = 0;
        foreach (var entry in chunks)
        {
            if (Allows(entry, row, hazard)) count++;
        }
        return count;
    }

    private static bool Allows(EndlessChunk entry, int row, bool hazard) => entry.hazard == hazard && entry.startRow >= 0 && entry.startRow <= row;

    // Across the road's middle: each part's x and its turn about the vertical both change sign.
    private static void Mirror(Transform chunk)
    {
        for (var i = 0; i < chunk.ChildCount; i++)
        {
            var part = chunk.GetChild(i);
            var position = part.LocalPosition;
            var turn = part.LocalRotation;
            part.SetLocalPositionAndRotation(new Vector3(-position.X, position.Y, position.Z), new Quaternion(turn.X, -turn.Y, -turn.Z, turn.W));
        }
    }

    private void GiveBack(SceneObject piece)
    {
        Destroy(piece);
        PiecesGivenBack++;
    }

    // Monsters let go belong to the level's root: those far behind go the way of the road they were left on.
    private void ClearStrays(float z)
    {
        if (_levelRoot == null) return;
        for (var i = 0; i < _levelRoot.ChildCount; i++)
        {
            var child = _levelRoot.GetChild(i);
            if (child.Position.Z >= z - keepBehind || child.SceneObject.IsDestroyPending) continue;
            if (child.GetComponent<MonsterController>() == null) continue;
            Destroy(child.SceneObject);
            StraysCleared++;
        }
    }
}
