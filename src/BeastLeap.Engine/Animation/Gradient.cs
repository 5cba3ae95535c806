namespace BeastLeap.Engine;

/// <summary>
/// A colour ramp over 0..1 from colour keys and alpha keys, blended linearly and held at the ends.
/// No colour keys gives white; no alpha keys gives opaque.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colors;
    private GradientAlphaKey[] _alphas;

    public Gradient(GradientColorKey[]? colors = null, GradientAlphaKey[]? alphas = null)
    {
        _colors = SortedColors(colors ?? Array.Empty<GradientColorKey>());
        _alphas = SortedAlphas(alphas ?? Array.Empty<GradientAlphaKey>());
    }

    public IReadOnlyList<GradientColorKey> ColorKeys => _colors;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphas;

    public static Gradient Between(Color from, Color to) =>
        new(new[] { new GradientColorKey(0f, from), new GradientColorKey(1f, to) },
            new[] { new GradientAlphaKey(0f, from.A), new GradientAlphaKey(1f, to.A) });

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        _colors = SortedColors(colors);
        _alphas = SortedAlphas(alphas);
    }

    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float time)
    {
        var keys = _colors;
        if (keys.Length == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (time - a.Time) / span);
            }
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = _alphas;
        if (keys.Length == 0) return 1f;
        if (time <= keys[0].Time) return keys[0].Alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * (time - a.Time) / span;
            }
        }
        return keys[^1].Alpha;
    }

    private static GradientColorKey[] SortedColors(GradientColorKey[] keys)
    {
        var copy = (GradientColorKey[])keys.Clone();
        Array.Sort(copy, static (x, y) => x.Time.CompareTo(y.Time));
        return copy;
    }

    private static GradientAlphaKey[] SortedAlphas(GradientAlphaKey[] keys)
    {
        var copy = (GradientAlphaKey[])keys.Clone();
        Array.Sort(copy, static (x, y) => x.Time.CompareTo(y.Time));
        return copy;
    }
}
