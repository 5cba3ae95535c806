namespace BeastLeap.Engine;

internal readonly struct ColorInterpolator : IInterpolator<Color>
{
    public Color Lerp(Color from, Color to, float progress) => Color.LerpUnclamped(from, to, progress);
}
