namespace BeastLeap.Engine;

/// <summary>
/// Code attached to a controller state. Content names it by type with its authored fields (so a subclass is
/// [Serializable] with a parameterless constructor); every animator plays with its own copy, so state kept here
/// is per animator. Callbacks run during the animator's step; one that throws is logged and the others still run.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
    {
    }
}
