namespace BeastLeap.Engine;

/// <summary>Waits its length, then calls back with its target.</summary>
internal sealed class DelayedCallNode<TTarget> : TweenNode where TTarget : class
{
    private TTarget _target = null!;
    private Action<TTarget> _callback = null!;

    internal void Set(TTarget target, Action<TTarget> callback)
    {
        _target = target;
        _callback = callback;
    }

    private protected override void OnReachedEnd() => _callback(_target);

    private protected override void OnRecycle()
    {
        _target = null!;
        _callback = null!;
    }
}
