namespace BeastLeap.Engine;

internal readonly struct FloatInterpolator : IInterpolator<float>
{
    public float Lerp(float from, float to, float progress) => from + (to - from) * progress;
}
