using System.Numerics;

/// <summary>
/// The player's contact body: the finish line wins a running attempt, a road-split marker moves the
/// mover's lane by the player's lane rule, in any state of the mover.
/// </summary>
public sealed class PlayerCollisionHandler : Behaviour
{
    public const string FinishLineTag = "FinishLine";
    public const string RoadSplitTag = "RoadSplit";

    private const float SuccessReportDelay = 0.5f;

    [Required]
    public PlayerMoveController playerMoveController = null!;

    /// <summary>The lane on this body's side of a dividing marker's box.</summary>
    public Vector2 CheckDirection(Bounds clampBounds, float splitPosition, float playerPosition) =>
        LaneRule.CheckDirection(clampBounds, splitPosition, playerPosition);

    /// <summary>How long the lane takes to reach <paramref name="clamp"/>: the push-in time when this body is outside it.</summary>
    public float GetClampTime(Vector2 clamp) => LaneRule.Player.GetClampTime(clamp, Transform.Position.X, Time.DeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(FinishLineTag)) ReachFinishLine(Scene);
        else if (other.SceneObject.CompareTag(RoadSplitTag)) ApplyRoadSplit(other);
    }

    /// <summary>Wins the attempt if one runs; shared by both rigs' contact bodies.</summary>
    // Only a running attempt is won: a second touch, or one after a fall's ground hit, must not
    // advance the level again or turn a loss into a win.
    public static void ReachFinishLine(Scene scene)
    {
        var gameplay = GameServices.Of(scene).Gameplay;
        if (gameplay is not { IsActive: true }) return;
        gameplay.FinishGameplay(true, SuccessReportDelay, null);
        AudioDirector.Play(scene, SoundCue.Finish);
    }

    private void ApplyRoadSplit(Collider other)
    {
        var marker = other.SceneObject.GetComponent<RoadSplit>();
        if (marker == null)
        {
            Log.Error($"'{other.SceneObject.Path}' is tagged \"{RoadSplitTag}\" but has no RoadSplit; the lane stays.");
            return;
        }
        var lane = LaneRule.Player.NewLane(marker, Transform.Position.X);
        playerMoveController.UpdateClamp(lane, GetClampTime(lane));
    }
}
