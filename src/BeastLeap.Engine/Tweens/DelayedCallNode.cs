namespace BeastLeap.Engine;

/// <summary>Waits its length, then calls back with its target and the argument it was made with.</summary>
internal sealed class DelayedCallNode<TTarget, TArgument> : TweenNode where TTarget : class
{
    private TTarget _target = null!;
    private TArgument _argument = default!;
    private Action<TTarget, TArgument> _callback = null!;

    internal void Set(TTarget target, TArgument argument, Action<TTarget, TArgument> callback)
    {
        _target = target;
        _argument = argument;
        _callback = callback;
    }

    private protected override void OnReachedEnd() => _callback(_target, _argument);

    private protected override void OnRecycle()
    {
        _target = null!;
        _argument = default!;
        _callback = null!;
    }
}
