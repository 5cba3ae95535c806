using System.Numerics;

namespace BeastLeap.Game.Replays;

/// <summary>Where the rider and the monster it rides stood at one moment of a run; no monster while flying.</summary>
public readonly record struct GhostPose(Vector3 RiderPosition, Quaternion RiderRotation, bool HasMonster, Vector3 MonsterPosition, Quaternion MonsterRotation)
{
    /// <summary>
    /// The pose a fraction <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/>; the monster shows only where
    /// both have one.
    /// </summary>
    public static GhostPose Between(in GhostPose from, in GhostPose to, float t)
    {
        var rider = Vector3.Lerp(from.RiderPosition, to.RiderPosition, t);
        var riderTurn = Quaternion.Slerp(from.RiderRotation, to.RiderRotation, t);
        if (!from.HasMonster || !to.HasMonster) return new GhostPose(rider, riderTurn, false, default, Quaternion.Identity);
        return new GhostPose(rider, riderTurn, true, Vector3.Lerp(from.MonsterPosition, to.MonsterPosition, t),
            Quaternion.Slerp(from.MonsterRotation, to.MonsterRotation, t));
    }
}
