using System.Numerics;

/// <summary>
/// The last checkpoint the rider passed on a long level, kept by the scene across the rebuild of the level: where
/// it stands along the road, the coins held then and the attempt's tally up to it. RETRY after a fall arms it, and
/// the next attempt of the same level resumes there; any other start (the menu, a restart, another level) and a
/// win forget it. A resumed attempt is marked, so that its time files no record.
/// </summary>
public sealed class CheckpointProgress
{
    private readonly List<Vector3> _gatesPassed = new();
    private bool _armed;

    /// <summary>The level (its data's levelID) the checkpoint was passed on; meaningful while <see cref="IsHeld"/>.</summary>
    public int LevelId { get; private set; }

    /// <summary>The checkpoint's number on its level, from 0; -1 when none is held.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>Metres along the level's road from its start.</summary>
    public float RoadDistance { get; private set; }

    /// <summary>The coins the player held when passing it.</summary>
    public int Money { get; private set; }

    /// <summary>The attempt's coins up to the checkpoint.</summary>
    public int Coins { get; private set; }

    public bool Thrown { get; private set; }

    /// <summary>The positions of the coin gates the attempt had passed up to the checkpoint.</summary>
    public IReadOnlyList<Vector3> GatesPassed => _gatesPassed;

    public bool IsHeld => Index >= 0;

    /// <summary>The running attempt started from the checkpoint rather than from the start of the road.</summary>
    public bool IsResuming { get; private set; }

    /// <summary>Keeps checkpoint <paramref name="index"/> of level <paramref name="levelId"/> as passed now; an earlier one of the same level is not kept over
    /// a later.</summary>
    public void Pass(int levelId, int index, float roadDistance, int money, int coins, bool thrown, IReadOnlyList<Vector3> gatesPassed)
    {
        if (IsHeld && LevelId == levelId && index <= Index) return;
        LevelId = levelId;
        Index = index;
        RoadDistance = roadDistance;
        Money = money;
        Coins = coins;
        Thrown = thrown;
        _gatesPassed.Clear();
        _gatesPassed.AddRange(gatesPassed);
    }

    /// <summary>The next attempt resumes at the checkpoint held, if it is of the same level.</summary>
    public void ArmResume() => _armed = IsHeld;

    /// <summary>An attempt of level <paramref name="levelId"/> starts: it resumes when armed for that level, and anything else forgets the
    /// checkpoint.</summary>
    public void BeginAttempt(int levelId)
    {
        IsResuming = _armed && IsHeld && LevelId == levelId;
        _armed = false;
        if (!IsResuming) Forget();
    }

    /// <summary>No checkpoint is held any more (a win, or a start that does not resume).</summary>
    public void Forget()
    {
        Index = -1;
        _armed = false;
        _gatesPassed.Clear();
    }
}
