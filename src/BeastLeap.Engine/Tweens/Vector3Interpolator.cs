using System.Numerics;

namespace BeastLeap.Engine;

internal readonly struct Vector3Interpolator : IInterpolator<Vector3>
{
    public Vector3 Lerp(Vector3 from, Vector3 to, float progress) => from + (to - from) * progress;
}
