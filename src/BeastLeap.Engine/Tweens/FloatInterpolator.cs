/*
 * Blends linearly without clamping between ends set by Between: from 10 to 20, progress 1.1 gives
 * 21.
 */
namespace BeastLeap.Engine;

internal struct FloatInterpolator : IInterpolator<float>
{
    private float _from;
    private float _to;

    public void Between(float from, float to)
    {
        _from = from;
        _to = to;
    }

    public readonly float At(float progress) => _from + (_to - _from) * progress;
}
