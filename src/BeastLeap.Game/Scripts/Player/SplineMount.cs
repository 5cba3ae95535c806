/// <summary>
/// The monster under the spline rider belongs to the rider from the start: taken over (so reward markers pay,
/// cars wreck and props break as for a caught monster), armed, and never roaming or counting down on its own.
/// </summary>
public sealed class SplineMount : Behaviour
{
    [Required]
    public MonsterController monster = null!;

    protected override void Start() => monster?.SetForFirst();

    // The monster allows roaming again on its own first frame, which may come after this one's; the first
    // update after it takes that back, before the monster's own update can move it.
    protected override void Update()
    {
        if (monster is { IsRoamingAllowed: true }) monster.MoveWithPlayer();
    }
}
