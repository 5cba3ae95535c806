using System.Collections;
using System.Numerics;

/// <summary>
/// Brings monsters onto the road while an attempt runs: every <see cref="spawnInterval"/> seconds of game time
/// it places one of <see cref="monsterControllers"/> <see cref="spawnAhead"/> units ahead of the player, at a
/// random x inside the player's lane and clear of any hazard. It stops when the attempt ends.
/// </summary>
public sealed class DynamicMonsterSpawner : Behaviour, IAuthoredCheck
{
    public const int HazardLayers = (1 << MonsterController.AttackLayer) | (1 << MonsterController.DeadlyLayer);

    // Room kept between a placed monster and the lane's edges.
    private const float LaneMargin = 1f;
    // A placement that finds a hazard where it looks tries another x, this many times in all.
    private const int PlacementTries = 4;
    // The clearance probe: a monster-sized box dropped from above onto the spot.
    private const float ProbeHeight = 20f;
    private static readonly Vector3 ProbeHalfExtents = new(1f, 1f, 1.4f);

    /// <summary>The player to place monsters ahead of; when left empty, the player the gameplay controller knows.</summary>
    public Transform? player;

    public List<MonsterController> monsterControllers = new();

    /// <summary>Lowest (x) and highest (y) seconds of game time between two placements.</summary>
    public Vector2 spawnInterval = new(2f, 4f);

    /// <summary>Lowest (x) and highest (y) distance ahead of the player along z of a placement.</summary>
    public Vector2 spawnAhead = new(35f, 50f);

    /// <summary>Monsters copied while the level is built, so that a placement allocates nothing; beyond them each placement makes a copy.</summary>
    public int preparedMonsterCount;

    private readonly PreparedCopies _prepared = new();
    private GameplayReactions? _reactions;
    private Routine? _spawning;
    private PlayerMoveController? _mover;

    /// <summary>Monsters placed during play.</summary>
    public int MonstersPlaced { get; private set; }

    public bool IsSpawning => _spawning is { IsRunning: true };

    public void CheckAuthored(List<AuthoredFault> faults)
    {
        if (monsterControllers.Count == 0) faults.Add(new AuthoredFault(nameof(monsterControllers), "is empty: the spawner has no monster to place"));
    }

    protected override void Start()
    {
        for (var i = 0; i < preparedMonsterCount && monsterControllers.Count > 0; i++) _prepared.Prepare(this, ChooseMonster().SceneObject);
        _reactions = new GameplayReactions(StartSpawnRoutine, FinishSpawn);
        _reactions.Subscribe(Scene);
    }

    protected override void OnDestroy() => _reactions?.Unsubscribe();

    protected override void Update() => _prepared.Settle(Time.FrameCount);

    public void StartSpawnRoutine()
    {
        StopRoutine(_spawning);
        var target = player ?? _reactions?.Gameplay?.player;
        _mover = target?.GetComponent<PlayerMoveController>();
        _spawning = target == null ? null : StartRoutine(SpawnRoutine(target));
    }

    public void FinishSpawn(bool success)
    {
        StopRoutine(_spawning);
        _spawning = null;
    }

    /// <summary>Places a copy of a random template at <paramref name="position"/> (world), under the spawner.</summary>
    public MonsterController? CreateRandomMonster(Vector3 position)
    {
        if (monsterControllers.Count == 0) return null;
        var copy = _prepared.Take(position);
        if (copy == null)
        {
            var template = ChooseMonster().SceneObject;
            copy = Scene.Instantiate(template, position, Transform.Rotation * template.Transform.LocalRotation, Transform);
        }
        var monster = copy.GetComponent<MonsterController>()!;
        RandomMonster.GiveSpawnedRide(monster);
        MonstersPlaced++;
        return monster;
    }

    // Counts game time itself and yields frame by frame, so a running spawn allocates nothing between placements.
    private IEnumerator SpawnRoutine(Transform target)
    {
        var wait = NextWait();
        while (_reactions!.IsAttemptRunning && !target.IsDestroyed)
        {
            wait -= Time.DeltaTime;
            if (wait <= 0f)
            {
                TryPlaceAhead(target.Position);
                wait = NextWait();
            }
            yield return null;
        }
        _spawning = null;
    }

    private float NextWait() => Random.Range(spawnInterval.X, spawnInterval.Y);

    private MonsterController ChooseMonster() => monsterControllers[Random.Range(0, monsterControllers.Count)];

    private void TryPlaceAhead(Vector3 playerPosition)
    {
        var lane = Lane();
        var z = playerPosition.Z + Random.Range(spawnAhead.X, spawnAhead.Y);
        for (var i = 0; i < PlacementTries; i++)
        {
            var spot = new Vector3(Random.Range(lane.X, lane.Y), Transform.Position.Y, z);
            if (IsClearOfHazards(spot))
            {
                CreateRandomMonster(spot);
                return;
            }
        }
    }

    /// <summary>The player's lane as it is now, kept inside the monsters' road and narrowed by a margin on each side.</summary>
    private Vector2 Lane()
    {
        var road = LaneRule.Monster.OpenRoadLane;
        var lane = _mover?.clamp ?? road;
        var lowest = MathF.Max(lane.X, road.X) + LaneMargin;
        var highest = MathF.Min(lane.Y, road.Y) - LaneMargin;
        return lowest <= highest ? new Vector2(lowest, highest) : new Vector2((lowest + highest) * 0.5f);
    }

    // A sweep does not see what it starts inside, so the probe starts above the spot and drops onto it.
    private bool IsClearOfHazards(Vector3 spot) =>
        !Scene.Physics.BoxCast(spot + new Vector3(0f, ProbeHeight, 0f), ProbeHalfExtents, Quaternion.Identity, -Vector3.UnitY, ProbeHeight, HazardLayers,
            out _);
}
