using System.Numerics;

namespace BeastLeap.Engine;

internal readonly struct Vector2Interpolator : IInterpolator<Vector2>
{
    public Vector2 Lerp(Vector2 from, Vector2 to, float progress) => from + (to - from) * progress;
}
