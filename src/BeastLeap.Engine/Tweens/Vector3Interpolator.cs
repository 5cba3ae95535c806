/*
 * Keeps the ends given to Between, which must run before At; progress 0.25 from x 2 to 6 gives 3.
 */
using System.Numerics;

namespace BeastLeap.Engine;

internal struct Vector3Interpolator : IInterpolator<Vector3>
{
    private Vector3 _from;
    private Vector3 _to;

    public void Between(Vector3 from, Vector3 to)
    {
        _from = from;
        _to = to;
    }

    public readonly Vector3 At(float progress) => _from + (_to - _from) * progress;
}
