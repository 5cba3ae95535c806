using System.Numerics;

/// <summary>
/// Ready-made copies of one template: made at creation, kept idle in a last-in-first-out stack, handed out and
/// given back. An empty pool makes a new copy on request; a pool never destroys one. The pool keeps no record
/// of the copies it handed out and does not check that a copy given back is one of its own.
/// </summary>
public abstract class Pool<T> : Behaviour where T : class
{
    /// <summary>How many copies are made at creation.</summary>
    public int poolSize;

    /// <summary>The template the pool copies.</summary>
    [Required]
    public T poolObject = null!;

    /// <summary>Parent of every copy the pool makes and of every copy given back.</summary>
    [Required]
    public Transform poolParent = null!;

    private Stack<T> _pool = new();

    /// <summary>The template's local scale, given back to every copy handed out from the stack.</summary>
    public Vector3 scale;

    private readonly List<PoolGiveBack<T>> _giveBacks = new();

    /// <summary>Idle copies waiting on the stack.</summary>
    public int IdleCount => _pool.Count;

    protected override void Awake()
    {
        _pool = new Stack<T>(Math.Max(0, poolSize));
        scale = ObjectOf(poolObject).Transform.LocalScale;
        for (var i = 0; i < poolSize; i++)
        {
            var copy = MakeCopy();
            Idle(copy);
            _pool.Push(copy);
        }
    }

    // Give-backs still waiting end with the pool, so none reaches a copy after its pool is gone.
    protected override void OnDestroy()
    {
        foreach (var giveBack in _giveBacks) giveBack.Cancel();
    }

    /// <summary>
    /// Gives the copy back: idle, on the stack, under <see cref="poolParent"/> with its world pose kept.
    /// <paramref name="resetTransform"/> changes nothing; the coin counter passes true, timed give-backs false.
    /// </summary>
    public void SendToPool(T obj, bool resetTransform)
    {
        Idle(obj);
        _pool.Push(obj);
        ObjectOf(obj).Transform.SetParent(poolParent, worldPositionStays: true);
    }

    /// <summary>The top idle copy with the template's scale and in use again, else a new copy as created.</summary>
    protected T Take(out bool isNew)
    {
        isNew = !_pool.TryPop(out var copy);
        if (isNew) return MakeCopy();
        ObjectOf(copy!).Transform.LocalScale = scale;
        Use(copy!);
        return copy!;
    }

    /// <summary>Gives <paramref name="copy"/> back after <paramref name="seconds"/> of real time, unless it or the pool goes first.</summary>
    protected void GiveBackAfter(T copy, float seconds)
    {
        PoolGiveBack<T>? giveBack = null;
        foreach (var waiting in _giveBacks)
        {
            if (waiting.IsPending) continue;
            giveBack = waiting;
            break;
        }
        if (giveBack == null)
        {
            giveBack = new PoolGiveBack<T>(this);
            _giveBacks.Add(giveBack);
        }
        giveBack.Schedule(copy, ObjectOf(copy), seconds);
    }

    protected abstract SceneObject ObjectOf(T copy);

    protected abstract T CopyOf(SceneObject made);

    /// <summary>Out of use while on the stack.</summary>
    protected abstract void Idle(T copy);

    /// <summary>In use again when handed out.</summary>
    protected abstract void Use(T copy);

    private T MakeCopy() => CopyOf(Instantiate(ObjectOf(poolObject), poolParent));
}
