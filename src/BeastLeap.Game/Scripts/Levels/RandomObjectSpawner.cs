using System.Numerics;

/// <summary>
/// Lays an endless stretch of road with random chunks (copies of <see cref="chunkSample"/>). On its first frame
/// it lays a row of start chunks, one chunk length apart ahead of <see cref="startPoint"/>; while an attempt runs,
/// after every <see cref="spawnDistance"/> of the player's progress along z it places one chunk twice that
/// distance ahead of him. Chunks are its children and stay as long as it does.
/// </summary>
public sealed class RandomObjectSpawner : Behaviour, IAuthoredCheck
{
    public List<SceneObject> chunkSample = new();

    /// <summary>Stored with the spawner for the designers; the spawner does not read it.</summary>
    public List<SceneObject> obstacles = new();

    /// <summary>Stored with the spawner for the designers; the spawner does not read it.</summary>
    public List<SceneObject> splits = new();

    /// <summary>Stored with the spawner for the designers; the spawner does not read it.</summary>
    public List<MonsterController> monsters = new();

    /// <summary>Stored with the spawner for the designers; the spawner does not read it.</summary>
    public int fillLayer;

    /// <summary>World point the row of start chunks begins at.</summary>
    public Vector3 startPoint;

    /// <summary>The player's progress along z between two chunks placed during play.</summary>
    public float spawnDistance;

    public int startChunkCount;

    /// <summary>Only z, the length of a chunk along the road, is used.</summary>
    public Vector3 chunkSize;

    /// <summary>Stored with the spawner for the designers; the spawner does not read it.</summary>
    public int chunkCount;

    /// <summary>
    /// Chunks copied while the level is built for placing during play, so that a placement allocates nothing;
    /// once they are used up a placement makes a fresh copy. Their templates are drawn when they are made.
    /// </summary>
    public int preparedChunkCount;

    /// <summary>The player's root, taken from the gameplay controller on the first frame.</summary>
    public Transform? player;

    private readonly PreparedCopies _prepared = new();
    private GameplayReactions? _reactions;
    private bool _isActive;
    private bool _canSpawn;
    private float _distanceTravelled;
    private float _startDistance;

    public bool IsSpawning => _isActive;

    /// <summary>Chunks placed ahead of the player during play (start chunks not counted).</summary>
    public int ChunksPlacedInPlay { get; private set; }

    public void CheckAuthored(List<AuthoredFault> faults)
    {
        if (chunkSample.Count == 0) faults.Add(new AuthoredFault(nameof(chunkSample), "is empty: the spawner has no chunk to place"));
    }

    protected override void Start()
    {
        _reactions = new GameplayReactions(StartSpawn, StopSpawn);
        _reactions.Subscribe(Scene);
        player = _reactions.Gameplay?.player;
        _startDistance = Transform.Position.Z;
        _canSpawn = CanSpawn();
        CreateStartChunks();
        PrepareChunks();
    }

    protected override void OnDestroy() => _reactions?.Unsubscribe();

    /// <summary>With a chunk whose template did not load (reported at load), the spawner says so once and places nothing; the level plays on.</summary>
    private bool CanSpawn()
    {
        if (chunkSample.Count == 0) return false;
        var missing = chunkSample.FindIndex(chunk => chunk == null);
        if (missing < 0) return true;
        Log.Error($"RandomObjectSpawner on '{SceneObject.Path}': chunkSample[{missing}] names no template that loaded; the spawner places no chunk.");
        return false;
    }

    protected override void Update()
    {
        _prepared.Settle(Time.FrameCount);
        if (!_isActive || player == null) return;
        var z = player.Position.Z;
        _distanceTravelled += z - _startDistance;
        _startDistance = z;
        if (_distanceTravelled < spawnDistance) return;
        // The excess is dropped: the next chunk waits for a whole spawnDistance more.
        _distanceTravelled = 0f;
        CreateNextChunk();
    }

    public void StartSpawn() => _isActive = true;

    public void StopSpawn(bool success) => _isActive = false;

    private void CreateStartChunks()
    {
        if (!_canSpawn) return;
        var position = startPoint + new Vector3(0f, 0f, chunkSize.Z);
        for (var i = 0; i < startChunkCount; i++)
        {
            CreateChunk(ChooseChunk(), position);
            position.Z += chunkSize.Z;
        }
    }

    private void PrepareChunks()
    {
        if (!_canSpawn) return;
        for (var i = 0; i < preparedChunkCount; i++) _prepared.Prepare(this, ChooseChunk());
    }

    /// <summary>One chunk at the player's x and y, 2 x spawnDistance plus up to a chunk length ahead of him.</summary>
    private void CreateNextChunk()
    {
        if (!_canSpawn) return;
        var start = player!.Position + new Vector3(0f, 0f, 2f * spawnDistance);
        var placed = _prepared.Take(Landing(start));
        if (placed == null) CreateChunk(ChooseChunk(), start);
        ChunksPlacedInPlay++;
    }

    // Every template can come up, the last one included.
    private SceneObject ChooseChunk() => chunkSample[Random.Range(0, chunkSample.Count)];

    /// <summary>
    /// A copy of <paramref name="template"/> under the spawner at its landing past <paramref name="start"/>, turned
    /// as the template is under the spawner. It is placed before it wakes, so what starts on its enabling starts there.
    /// </summary>
    private void CreateChunk(SceneObject template, Vector3 start) =>
        Scene.Instantiate(template, Landing(start), Transform.Rotation * template.Transform.LocalRotation, Transform);

    private Vector3 Landing(Vector3 start) => start + new Vector3(0f, 0f, Random.Range(0f, chunkSize.Z));
}
