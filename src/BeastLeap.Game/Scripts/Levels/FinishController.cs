/// <summary>Marks the finish object of a level; the player's contacts react to its "FinishLine" trigger.</summary>
public sealed class FinishController : Behaviour
{
}
