namespace BeastLeap.Engine;

/// <summary>The frame a virtual camera's follow offset is written in.</summary>
public enum FollowSpace
{
    /// <summary>World axes: the camera keeps its bearing whichever way the target turns.</summary>
    World = 0,

    /// <summary>Turned with the target's heading (its yaw about world up), so the camera swings round behind it.</summary>
    TargetHeading = 1,
}
