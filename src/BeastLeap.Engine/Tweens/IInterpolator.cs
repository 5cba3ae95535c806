namespace BeastLeap.Engine;

/// <summary>Blends two values; progress may leave 0..1 for easings that overshoot.</summary>
internal interface IInterpolator<T>
{
    T Lerp(T from, T to, float progress);
}
