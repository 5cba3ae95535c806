namespace BeastLeap.Engine;

/// <summary>
/// Blends between two values fixed when a tween starts, so what depends only on the ends is worked out once;
/// progress may leave 0..1 for easings that overshoot.
/// </summary>
internal interface IInterpolator<T>
{
    void Between(T from, T to);

    T At(float progress);
}
