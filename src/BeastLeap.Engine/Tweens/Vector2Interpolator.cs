/*
 * Blends linearly between two stored ends without clamping progress, so an overshooting ease of
 * 1.2 lands 20% past the target.
 */
using System.Numerics;

namespace BeastLeap.Engine;

internal struct Vector2Interpolator : IInterpolator<Vector2>
{
    private Vector2 _from;
    private Vector2 _to;

    public void Between(Vector2 from, Vector2 to)
    {
        _from = from;
        _to = to;
    }

    public readonly Vector2 At(float progress) => _from + (_to - _from) * progress;
}
