/// <summary>
/// One timed give-back of a pool's copy, in real time. It is bound to the copy, so it ends unfired when the
/// copy is destroyed; the pool cancels it when the pool goes first. Each is reused once it has ended.
/// </summary>
internal sealed class PoolGiveBack<T>(Pool<T> pool) where T : class
{
    private T? _copy;
    private Tween _call;

    public bool IsPending => _call.IsActive;

    public void Schedule(T copy, SceneObject copyObject, float seconds)
    {
        _copy = copy;
        _call = pool.Tweens.DelayedCall(this, seconds, static giveBack => giveBack.GiveBack(), realTime: true).SetLink(copyObject);
    }

    public void Cancel()
    {
        _call.Kill();
        _copy = null;
    }

    private void GiveBack()
    {
        var copy = _copy;
        _copy = null;
        if (copy != null) pool.SendToPool(copy, false);
    }
}
