using System.Numerics;

/// <summary>
/// How a mover's sideways limits change when it touches a road-split marker. The player and the monsters
/// follow the same rule with their own open-road lane and push-in time. Lanes are (lowest, highest) world x.
/// </summary>
public readonly record struct LaneRule(Vector2 OpenRoadLane, float PushInTime)
{
    /// <summary>The outer limits of the two lanes of a divided road.</summary>
    public const float SplitLaneLowest = -8f;
    public const float SplitLaneHighest = 8f;

    public static readonly LaneRule Player = new(new Vector2(-10f, 10f), 0.15f);

    public static readonly LaneRule Monster = new(new Vector2(-8f, 8f), 0.35f);

    /// <summary>The lane on the toucher's side of a dividing marker; a toucher exactly on the marker's x takes the right.</summary>
    public static Vector2 CheckDirection(Bounds clampBounds, float splitPosition, float playerPosition) =>
        playerPosition - splitPosition < 0f
            ? new Vector2(SplitLaneLowest, clampBounds.Min.X)
            : new Vector2(clampBounds.Max.X, SplitLaneHighest);

    /// <summary>The lane a toucher at <paramref name="position"/> gets from <paramref name="marker"/>.</summary>
    public Vector2 NewLane(RoadSplit marker, float position) =>
        marker.splitter ? CheckDirection(marker.GetBounds(), marker.Transform.Position.X, position) : OpenRoadLane;

    /// <summary>Pushes a toucher left outside its new lane in over the push-in time; otherwise the lane changes within the frame.</summary>
    public float GetClampTime(Vector2 clamp, float position, float frameTime) =>
        position < clamp.X || position > clamp.Y ? PushInTime : frameTime;
}
