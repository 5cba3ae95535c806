/// <summary>
/// The spline rider's contact body: the finish line wins a running attempt; a deadly hazard loses it, the rider
/// slowing to a stop where it struck. Road splits need no handling here: the follower's clamp limits are its lane.
/// </summary>
public sealed class SplineRideContacts : Behaviour
{
    private const float CrashStopSeconds = 0.3f;
    private const float FailReportDelay = 2f;

    [Required]
    public PlayerController playerController = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerCollisionHandler.FinishLineTag)) PlayerCollisionHandler.ReachFinishLine(Scene);
        else if (other.Layer == MonsterController.DeadlyLayer) Crash();
    }

    private void Crash()
    {
        var gameplay = GameServices.Of(Scene).Gameplay;
        if (gameplay is not { IsActive: true }) return;
        playerController.StopPlayer(CrashStopSeconds);
        gameplay.FinishGameplay(false, FailReportDelay, null);
    }
}
