/// <summary>A pool of scene objects: an idle copy is switched off, a copy handed out is on.</summary>
public sealed class ObjectPool : Pool<SceneObject>
{
    public enum PoolType
    {
        Dynamic = 0,
        Static = 1,
    }

    /// <summary>Kept with the pool; both kinds behave the same.</summary>
    public PoolType poolType;

    /// <summary>An active copy under <see cref="Pool{T}.poolParent"/>, with the pose it had when it went back.</summary>
    public SceneObject GetObjectFromPool() => Take(out _);

    /// <summary>An active copy with the template's scale, then moved under <paramref name="parent"/> keeping its world pose.</summary>
    public SceneObject GetObjectFromPool(Transform parent)
    {
        var copy = Take(out var isNew);
        if (isNew) copy.Transform.LocalScale = scale;
        copy.Transform.SetParent(parent, worldPositionStays: true);
        return copy;
    }

    /// <summary>An active copy, given back by itself after <paramref name="resendTime"/> seconds of real time.</summary>
    public SceneObject GetObjectFromPool(float resendTime)
    {
        var copy = Take(out _);
        GiveBackAfter(copy, resendTime);
        return copy;
    }

    protected override SceneObject ObjectOf(SceneObject copy) => copy;

    protected override SceneObject CopyOf(SceneObject made) => made;

    protected override void Idle(SceneObject copy) => copy.SetActive(false);

    protected override void Use(SceneObject copy) => copy.SetActive(true);
}
