/// <summary>Sets the character's animator parameters for falling, landing on a monster and taking off.</summary>
public sealed class PlayerAnimationController : Behaviour
{
    public const string FallTrigger = "Fall";
    public const string LandTrigger = "Land";
    public const string LandSpeedParameter = "LandSpeed";
    public const string FlyTrigger = "Fly";

    [Required]
    public Animator animator = null!;

    [Required]
    public PlayerFallController playerFallController = null!;

    protected override void Start() => playerFallController?.onPlayerFall.Add(Fall);

    protected override void OnDestroy() => playerFallController?.onPlayerFall.Remove(Fall);

    /// <summary>Plays the landing to last <paramref name="fitDuration"/>; an instant seat (0 or less) lands at the clip's own speed.</summary>
    public void Land(float fitDuration)
    {
        animator.SetFloat(LandSpeedParameter, fitDuration > 0f ? 1f / fitDuration : 1f);
        animator.SetTrigger(LandTrigger);
    }

    public void Fly() => animator.SetTrigger(FlyTrigger);

    private void Fall() => animator.SetTrigger(FallTrigger);
}
