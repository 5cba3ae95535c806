/// <summary>Who wears a look: the rider, or the monsters the rider leaps between.</summary>
public enum LookKind
{
    Rider = 0,
    Monster = 1,
}
