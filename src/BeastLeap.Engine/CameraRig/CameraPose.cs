using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>Where a camera stands, where it looks and its vertical field of view in degrees.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>The pose a share <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/>; the rotation turns along the shortest
    /// arc.</summary>
    public static CameraPose Lerp(CameraPose from, CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
        Mathf.LerpUnclamped(from.FieldOfView, to.FieldOfView, t));
}
