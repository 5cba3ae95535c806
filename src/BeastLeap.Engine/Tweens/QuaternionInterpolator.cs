using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// Turns along the shorter arc between the two rotations at an even angular speed. The arc's angle is found
/// once, so a step costs one sine and cosine pair instead of an arc cosine and three sines.
/// </summary>
internal struct QuaternionInterpolator : IInterpolator<Quaternion>
{
    // Closer than this the arc is as good as straight and its sine too small to divide by.
    private const float StraightCosine = 1f - 1e-6f;

    private Quaternion _from;
    private Quaternion _to;
    private float _angle;
    private float _cosine;
    private float _inverseSine;

    public void Between(Quaternion from, Quaternion to)
    {
        var cosine = Quaternion.Dot(from, to);
        if (cosine < 0f)
        {
            to = -to;
            cosine = -cosine;
        }
        _from = from;
        _to = to;
        _angle = cosine > StraightCosine ? 0f : MathF.Acos(cosine);
        // The same sine and cosine a step at the arc's end works out, so the end lands on the target.
        var (sine, arcCosine) = MathF.SinCos(_angle);
        _cosine = arcCosine;
        _inverseSine = _angle == 0f ? 0f : 1f / sine;
    }

    public readonly Quaternion At(float progress)
    {
        if (_angle == 0f) return _from * (1f - progress) + _to * progress;
        // sin((1 - p)a) = sin a cos pa - cos a sin pa
        var (sine, cosine) = MathF.SinCos(progress * _angle);
        var toWeight = sine * _inverseSine;
        return _from * (cosine - _cosine * toWeight) + _to * toWeight;
    }
}
