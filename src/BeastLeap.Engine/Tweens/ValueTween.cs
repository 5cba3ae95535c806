namespace BeastLeap.Engine;

/// <summary>
/// Tweens one value of a target through a setter. Without a fixed start value it reads the target's
/// present value when it starts (after its delay, or when its sequence reaches it).
/// </summary>
internal sealed class ValueTween<TTarget, TValue, TInterpolator> : TweenNode
    where TTarget : class
    where TInterpolator : struct, IInterpolator<TValue>
{
    private TTarget _target = null!;
    private Func<TTarget, TValue>? _getter;
    private Action<TTarget, TValue> _setter = null!;
    private TValue _from = default!;
    private TValue _to = default!;
    private TInterpolator _blend;

    internal void Set(TTarget target, Func<TTarget, TValue>? getter, TValue from, TValue to, Action<TTarget, TValue> setter)
    {
        _target = target;
        _getter = getter;
        _from = from;
        _to = to;
        _setter = setter;
    }

    private protected override void OnBegin()
    {
        if (_getter != null) _from = _getter(_target);
        _blend.Between(_from, _to);
    }

    private protected override void OnMove(double previous, double position, bool forward) =>
        _setter(_target, _blend.At(Eased(ProgressAt(position, forward))));

    private protected override void OnRecycle()
    {
        _target = null!;
        _getter = null;
        _setter = null!;
        _from = default!;
        _to = default!;
        _blend = default;
    }
}
