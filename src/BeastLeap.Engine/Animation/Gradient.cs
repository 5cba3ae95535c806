namespace BeastLeap.Engine;

/// <summary>
/// A colour ramp over 0..1 from colour keys and alpha keys, blended linearly and held at the ends.
/// No colour keys gives white; no alpha keys gives opaque. The alpha of a colour key is ignored.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colors = Array.Empty<GradientColorKey>();
    private GradientAlphaKey[] _alphas = Array.Empty<GradientAlphaKey>();
    private float[] _colorTimes = Array.Empty<float>();
    private float[] _alphaTimes = Array.Empty<float>();

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[]? colors, GradientAlphaKey[]? alphas = null)
    {
        SetKeys(colors ?? Array.Empty<GradientColorKey>(), alphas ?? Array.Empty<GradientAlphaKey>());
    }

    public IReadOnlyList<GradientColorKey> ColorKeys => _colors;

    public static Gradient Between(Color from, Color to) =>
        new(new[] { new GradientColorKey(0f, from), new GradientColorKey(1f, to) },
            new[] { new GradientAlphaKey(0f, from.A), new GradientAlphaKey(1f, to.A) });

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        // Stable sorts, so two keys at one time keep their authored order and make a hard edge.
        _colors = colors.OrderBy(static k => k.Time).ToArray();
        _alphas = alphas.OrderBy(static k => k.Time).ToArray();
        _colorTimes = _colors.Select(static k => k.Time).ToArray();
        _alphaTimes = _alphas.Select(static k => k.Time).ToArray();
    }

    public Color Evaluate(float time) => EvaluateColor(time) with { A = EvaluateAlpha(time) };

    private Color EvaluateColor(float time)
    {
        if (_colors.Length == 0) return Color.White;
        var upper = Locate(_colorTimes, time, out var t);
        return upper == 0 ? _colors[0].Color : Color.LerpUnclamped(_colors[upper - 1].Color, _colors[upper].Color, t);
    }

    private float EvaluateAlpha(float time)
    {
        if (_alphas.Length == 0) return 1f;
        var upper = Locate(_alphaTimes, time, out var t);
        return upper == 0 ? _alphas[0].Alpha : Mathf.LerpUnclamped(_alphas[upper - 1].Alpha, _alphas[upper].Alpha, t);
    }

    /// <summary>
    /// The key that closes the segment holding <paramref name="time"/> and the fraction of the way to it;
    /// 0 before the first key (and for a time that is not a number), the last key with fraction 1 after it.
    /// </summary>
    private static int Locate(float[] times, float time, out float fraction)
    {
        fraction = 1f;
        if (!(time > times[0])) return 0;
        for (var i = 1; i < times.Length; i++)
        {
            if (time > times[i]) continue;
            var span = times[i] - times[i - 1];
            fraction = span <= 0f ? 1f : (time - times[i - 1]) / span;
            return i;
        }
        return times.Length - 1;
    }
}
