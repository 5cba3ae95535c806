using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>Turns along the shorter arc between the two rotations.</summary>
internal readonly struct QuaternionInterpolator : IInterpolator<Quaternion>
{
    public Quaternion Lerp(Quaternion from, Quaternion to, float progress) => Quaternion.Slerp(from, to, progress);
}
