/*
 * Holds the two end colours set by Between, then blends them without clamping, so overshooting
 * progress passes straight through.
 */
namespace BeastLeap.Engine;

internal struct ColorInterpolator : IInterpolator<Color>
{
    private Color _from;
    private Color _to;

    public void Between(Color from, Color to)
    {
        _from = from;
        _to = to;
    }

    public readonly Color At(float progress) => Color.LerpUnclamped(_from, _to, progress);
}
