using System.Numerics;

/// <summary>
/// A spawn point: on its first frame it makes a random number of monsters, each a random pick of
/// <see cref="monsterControllers"/>, gives them the short ride of a spawned monster and scatters them across the road.
/// </summary>
public sealed class RandomMonster : Behaviour, IAuthoredCheck
{
    /// <summary>Ridden seconds before a spawned monster turns angry.</summary>
    public const float SpawnedMoveDuration = 2.5f;

    /// <summary>Angry seconds before a spawned monster throws its rider.</summary>
    public const float SpawnedLastDuration = 3.5f;

    // Written into each monster's randomizer after its scatter; neither changes where the monster stands.
    private const float StoredDirectionZ = 0.5f;

    /// <summary>Lowest (x, included) and highest (y, excluded) number of monsters.</summary>
    public Vector2Int count = new(1, 4);

    /// <summary>Handed to each monster's randomizer once it has scattered; it moves nothing.</summary>
    public Vector2 positionRange;

    public List<MonsterController> monsterControllers = new();

    /// <summary>The short ride clock every spawned monster gets, whatever its template says.</summary>
    public static void GiveSpawnedRide(MonsterController monster)
    {
        monster.moveDuration = SpawnedMoveDuration;
        monster.lastDuration = SpawnedLastDuration;
    }

    public void CheckAuthored(List<AuthoredFault> faults)
    {
        if (monsterControllers.Count == 0) faults.Add(new AuthoredFault(nameof(monsterControllers), "is empty: the spawn point has no monster to make"));
    }

    protected override void Start()
    {
        if (monsterControllers.Count == 0) return;
        var monstersToMake = Random.Range(count.X, count.Y);
        for (var i = 0; i < monstersToMake; i++) MakeMonster();
    }

    private void MakeMonster()
    {
        var template = monsterControllers[Random.Range(0, monsterControllers.Count)];
        var copy = Instantiate(template.SceneObject, Transform);
        GiveSpawnedRide(copy.GetComponent<MonsterController>()!);
        // Attaching the randomizer scatters the monster at once, with its defaults: -8 to 8 along world x.
        var randomizer = copy.AddComponent<PositionRandomizer>();
        randomizer.direction.Z = StoredDirectionZ;
        randomizer.range = positionRange;
    }
}
