using System.Numerics;

/// <summary>
/// What a rider sees of the road ahead, as a player reads the screen: the nearest free monster the lane can
/// reach, the deadly hazards and the road splits, and whether a leap released now would carry the catch window
/// onto that monster. The bot and the tutorial coach both read it, so that the hand shows the leap the bot makes.
/// Sizes are measured from the catch window and the monster ridden, so a tuned window or monster moves it along.
/// </summary>
public sealed class RoadAhead
{
    // Leap when the monster is this far ahead: the window opens 2 ahead and springs to its full distance, then
    // travels with the player; from a little short of that distance to as far again beyond it.
    private const float LeapGapBelowWindow = 4f;
    private const float LeapGapBeyondWindow = 10f;
    private const float TargetReach = 70f;
    // A monster this close before a trap would be caught just before it: not a target.
    private const float ClearAhead = 15f;
    private const int DeadlyLayer = MonsterController.DeadlyLayer;

    /// <summary>Roughly how fast steering moves the player across the road, units per second.</summary>
    public const float SidewaysSpeed = 3.5f;

    private readonly List<MonsterController> _monsters = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _deadly = new();
    private readonly List<RoadSplit> _splits = new();
    private Vector3 _monsterHalfSize;

    /// <summary>The road ahead of the rig that <paramref name="mounting"/> and <paramref name="window"/> belong to; the splits are the scene's.</summary>
    public RoadAhead(Scene scene, PlayerMonsterController mounting, ChaseAreaController window)
    {
        Mounting = mounting;
        Window = window;
        Mover = mounting.playerMoveController;
        // The marker lies flat, so its box's height is its depth along the road.
        WindowHalfDepth = HalfSize(window.GetComponent<Collider>()).Y;
        scene.FindObjectsOfType(_splits);
        _splits.RemoveAll(static split => !split.splitter);
    }

    public PlayerMoveController Mover { get; }

    public PlayerMonsterController Mounting { get; }

    public ChaseAreaController Window { get; }

    /// <summary>The monster ridden when <see cref="NoteRidden"/> last looked.</summary>
    public MonsterController? Ridden { get; private set; }

    /// <summary>The deadly hazards the last <see cref="Look"/> found.</summary>
    public IReadOnlyList<Collider> Deadly => _deadly;

    public float WindowHalfDepth { get; }

    public float MonsterHalfWidth => _monsterHalfSize.X;

    public float MonsterHalfLength => _monsterHalfSize.Z;

    public float LeapGapMin => Window.FullDistance - LeapGapBelowWindow;

    public float LeapGapMax => Window.FullDistance + LeapGapBeyondWindow;

    /// <summary>True when the ridden monster changed since the last call; the new one's size is measured then.</summary>
    public bool NoteRidden()
    {
        var current = Mounting.currentMonster;
        if (current == Ridden) return false;
        Ridden = current;
        if (current?.GetComponent<Collider>() is { } body) _monsterHalfSize = HalfSize(body);
        return true;
    }

    /// <summary>Looks again at the monsters and hazards: a chunk spawner lays new ones as the player advances.</summary>
    public void Look(Scene scene)
    {
        _monsters.Clear();
        _colliders.Clear();
        _deadly.Clear();
        // The scene's own lists: a walk down the level's tree would make an enumerator per object, every frame.
        scene.FindObjectsOfType(_monsters);
        scene.FindObjectsOfType(_colliders);
        foreach (var collider in _colliders)
        {
            if (collider.Layer == DeadlyLayer) _deadly.Add(collider);
        }
    }

    /// <summary>The nearest free monster ahead that the player's lane can reach, clear of a trap just beyond it.</summary>
    public MonsterController? NextMonster()
    {
        var position = Mover.Transform.Position;
        var lane = Mover.clamp;
        MonsterController? best = null;
        var bestGap = float.MaxValue;
        foreach (var monster in _monsters)
        {
            if (monster == Ridden || monster.IsReleased || monster.IsChased() || monster.IsDestroyed) continue;
            var at = monster.Transform.Position;
            var gap = at.Z - position.Z;
            if (gap < LeapGapMin - 1f || gap > TargetReach || at.X < lane.X - 0.5f || at.X > lane.Y + 0.5f) continue;
            if (BeyondSplitOutOfReach(position, at) || DeadlyHazardAhead(at, ClearAhead)) continue;
            if (gap < bestGap)
            {
                best = monster;
                bestGap = gap;
            }
        }
        return best;
    }

    /// <summary>
    /// True when a leap aimed at <paramref name="target"/> and released <paramref name="lagSeconds"/> from now, the
    /// two going on as they go now, would spring the window out onto it, with no trap just past it.
    /// </summary>
    public bool InLeapRange(MonsterController target, float lagSeconds = 0f)
    {
        var at = target.Transform.Position;
        var gap = at.Z - Mover.Transform.Position.Z - (Mover.moveSpeed - MathF.Max(target.speed, 0f)) * lagSeconds;
        return gap >= LeapGapMin && gap <= LeapGapMax && !DeadlyHazardAhead(at, ClearAhead);
    }

    /// <summary>The heading, degrees, that carries the catch window over <paramref name="target"/>.</summary>
    public float FlightHeading(MonsterController target)
    {
        var offset = target.Transform.Position - Mover.Transform.Position;
        return MathF.Atan2(offset.X, MathF.Max(offset.Z, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>True when a deadly hazard starts within <paramref name="within"/> ahead of <paramref name="position"/>, across a monster's width of
    /// it.</summary>
    public bool DeadlyHazardAhead(Vector3 position, float within)
    {
        foreach (var hazard in _deadly)
        {
            if (hazard.IsDestroyed) continue;
            var box = hazard.Bounds;
            var gap = box.Min.Z - position.Z;
            if (gap < 0f || gap > within) continue;
            if (position.X > box.Min.X - MonsterHalfWidth && position.X < box.Max.X + MonsterHalfWidth) return true;
        }
        return false;
    }

    /// <summary>
    /// True when a dividing marker lies between the player and <paramref name="monster"/>, the monster is on the
    /// other side of it, and the player cannot steer across before reaching it.
    /// </summary>
    public bool BeyondSplitOutOfReach(Vector3 position, Vector3 monster)
    {
        foreach (var split in _splits)
        {
            if (split.IsDestroyed) continue;
            var box = split.GetBounds();
            if (box.Min.Z < position.Z || box.Min.Z > monster.Z) continue;
            var splitX = split.Transform.Position.X;
            if (monster.X - splitX < 0f == position.X - splitX < 0f) continue;
            var edge = monster.X < splitX ? box.Min.X - MonsterHalfWidth : box.Max.X + MonsterHalfWidth;
            var seconds = (box.Min.Z - position.Z) / MathF.Max(Mover.moveSpeed, 1f);
            if (MathF.Abs(edge - position.X) > SidewaysSpeed * seconds) return true;
        }
        return false;
    }

    /// <summary>Half a collider's size along its own axes, scaled; a box by its size, anything else by its world box.</summary>
    private static Vector3 HalfSize(Collider? collider) => collider switch
    {
        BoxCollider box => Vector3.Abs(box.size * box.Transform.LossyScale) * 0.5f,
        null => Vector3.Zero,
        _ => collider.Bounds.Extents,
    };
}
