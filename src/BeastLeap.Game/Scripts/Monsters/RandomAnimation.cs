/// <summary>On an attack state of a monster's animator: picks one of the attack variants each time the state is entered.</summary>
[Serializable]
public sealed class RandomAnimation : StateMachineBehaviour
{
    public const string AttackIndexParameter = "AttackIndex";

    /// <summary>How many attack variants the graph offers.</summary>
    public int animCount;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) =>
        animator.SetFloat(AttackIndexParameter, animator.Random.Range(0, animCount));
}
