using System.Numerics;

/// <summary>
/// A faint ring on the road where the catch window would stand, sprung out, if the player let go now: the
/// flight keeps the present heading and speed, so the ring lies that far ahead, plus the glide of the
/// spring-out, inside the lane. Shown while riding on tutorial levels, and on every level when the player
/// has switched the aim guide on.
/// </summary>
public sealed class AimGuide : Behaviour
{
    [Required]
    public PlayerMoveController playerMoveController = null!;

    /// <summary>The ring, lying flat; hidden whenever the guide is not wanted.</summary>
    [Required]
    public SpriteRenderer ring = null!;

    /// <summary>The catch window of the same player; found in the scene on the first frame when not set.</summary>
    public ChaseAreaController? chaseArea;

    private static readonly Quaternion FlatOnRoad = Rotations.Euler(90f, 0f, 0f);

    private GameplayController? _gameplay;

    protected override void Start()
    {
        _gameplay = GameServices.Of(Scene).Gameplay;
        chaseArea ??= FindChaseArea();
        ring.Enabled = false;
    }

    // After the mover's step and the tweens, so the ring answers to this frame's heading and lane.
    protected override void LateUpdate()
    {
        var shown = IsWanted();
        ring.Enabled = shown;
        if (!shown) return;
        Transform.Position = WindowPosition();
        // Flat on the road and square to it, like the window, whatever the rider's heading.
        Transform.Rotation = FlatOnRoad;
    }

    /// <summary>Where the catch window stands once sprung out, if a flight began now.</summary>
    public Vector3 WindowPosition()
    {
        var mover = playerMoveController;
        var root = mover.Transform;
        var forward = root.Forward;
        var glide = root.Position + forward * (mover.moveSpeed * mover.boost * ChaseAreaController.SpringOutSeconds);
        glide.X = Mathf.Clamp(glide.X, mover.clamp.X, mover.clamp.Y);
        var ahead = glide + forward * (chaseArea?.FullDistance ?? 0f);
        return new Vector3(ahead.X, ChaseAreaController.MarkerHeight, ahead.Z);
    }

    private bool IsWanted()
    {
        if (chaseArea == null || _gameplay is not { IsActive: true } || playerMoveController.moveState != MoveState.Ride) return false;
        return PlayerPrefKeys.GetIsAimGuideEnabled() || _gameplay.levelController?.activeLevelData is { isTutorial: true };
    }

    private ChaseAreaController? FindChaseArea()
    {
        foreach (var area in Scene.FindObjectsOfType<ChaseAreaController>())
        {
            if (area.playerMoveController == playerMoveController) return area;
        }
        return null;
    }
}
