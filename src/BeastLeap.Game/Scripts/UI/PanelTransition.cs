namespace UI;

/// <summary>A change of state, from <see cref="oldState"/> to <see cref="newState"/>, that plays behind the screen transition.</summary>
public struct PanelTransition
{
    public GameState oldState;

    public GameState newState;

    public PanelTransition(GameState oldState, GameState newState)
    {
        this.oldState = oldState;
        this.newState = newState;
    }

    public readonly bool Matches(GameState from, GameState to) => oldState == from && newState == to;

    /// <summary>Whether the change from <paramref name="from"/> to <paramref name="to"/> is listed; pairs are directed.</summary>
    public static bool IsListed(List<PanelTransition> transitions, GameState from, GameState to)
    {
        foreach (var transition in transitions)
        {
            if (transition.Matches(from, to)) return true;
        }
        return false;
    }
}
