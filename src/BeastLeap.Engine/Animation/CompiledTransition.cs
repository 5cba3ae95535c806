namespace BeastLeap.Engine;

/// <summary>A checked transition: states and parameters resolved to indices, times made sane.</summary>
internal sealed class CompiledTransition(int source, int destination, CompiledCondition[] conditions, float exitTime, float duration, bool canTransitionToSelf)
{
    /// <summary>The source state, or -1 for any state.</summary>
    public int Source { get; } = source;

    public int Destination { get; } = destination;

    public float Duration { get; } = duration;

    public bool CanFire(int playingState, float normalizedTime, AnimatorParameters values)
    {
        if (Source < 0 && Destination == playingState && !canTransitionToSelf) return false;
        if (normalizedTime < exitTime) return false;
        foreach (var condition in conditions)
        {
            if (!condition.IsMet(values)) return false;
        }
        return true;
    }

    /// <summary>Resets the triggers this transition tested, so one set fires it once.</summary>
    public void ConsumeTriggers(AnimatorParameters values)
    {
        foreach (var condition in conditions)
        {
            if (condition.Kind == AnimatorParameterKind.Trigger) values.ResetAt(condition.Parameter);
        }
    }
}
