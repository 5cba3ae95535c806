namespace BeastLeap.Engine;

/// <summary>
/// A move from one state (<see cref="from"/>, or "*" for any state) to another when all conditions hold.
/// <see cref="exitTime"/> above 0 also waits until the source state's normalised time reaches it (it counts
/// passes: 1 is the end of the first, and once reached it stays reached);
/// <see cref="duration"/> is the cross-fade in seconds (0 cuts). A transition from any state does not
/// restart the state already playing unless <see cref="canTransitionToSelf"/> is set.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public const string AnyState = "*";

    public string from = "";
    public string to = "";
    public List<AnimatorCondition> conditions = new();
    public float exitTime;
    public float duration;
    public bool canTransitionToSelf;
}
