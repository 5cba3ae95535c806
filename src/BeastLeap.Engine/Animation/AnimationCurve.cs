namespace BeastLeap.Engine;

/// <summary>
/// A keyframed float curve: cubic Hermite segments between keys, held flat before the first key and
/// after the last. A curve without keys evaluates to 0; a time that is not a number reads the first key.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve()
        : this(Array.Empty<Keyframe>())
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Length;

    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        var slope = endTime == startTime ? 0f : (endValue - startValue) / (endTime - startTime);
        return new AnimationCurve(new Keyframe(startTime, startValue, 0f, slope), new Keyframe(endTime, endValue, slope, 0f));
    }

    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    public static AnimationCurve Constant(float startTime, float endTime, float value) =>
        new(new Keyframe(startTime, value), new Keyframe(endTime, value));

    public void SetKeys(params Keyframe[] keys) => _keys = Sorted(keys);

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1 || time <= keys[0].Time || float.IsNaN(time)) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        var index = SegmentStart(keys, time);
        var a = keys[index];
        var b = keys[index + 1];
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value; // a stepped key holds its value

        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private static int SegmentStart(Keyframe[] keys, float time)
    {
        int low = 0, high = keys.Length - 2;
        while (low < high)
        {
            var mid = (low + high + 1) >> 1;
            if (keys[mid].Time <= time) low = mid;
            else high = mid - 1;
        }
        return low;
    }

    // Stable, so two keys at one time keep their authored order and make a jump in that direction.
    private static Keyframe[] Sorted(Keyframe[] keys) => keys.OrderBy(static k => k.Time).ToArray();
}
