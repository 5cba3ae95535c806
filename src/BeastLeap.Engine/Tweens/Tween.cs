namespace BeastLeap.Engine;

/// <summary>
/// A handle to a running tween or delayed call. Once the tween has ended (completed, killed, or its bound
/// object destroyed) the handle is inert: settings do nothing, queries report an inactive tween, and it
/// never reaches a later tween that reuses the same pooled body. The default handle is inert too.
/// A tween placed in a sequence is controlled through the sequence: Kill, Pause and Play on it act on the
/// outermost sequence.
/// </summary>
public readonly struct Tween
{
    private readonly TweenNode? _node;
    private readonly int _version;

    internal Tween(TweenNode node)
    {
        _node = node;
        _version = node.Version;
    }

    internal Tween(TweenNode? node, int version)
    {
        _node = node;
        _version = version;
    }

    public bool IsActive => Live != null;

    /// <summary>Active and not paused; a tween still waiting out its delay counts as playing.</summary>
    public bool IsPlaying => Live is { } node && !node.Root.IsPaused;

    internal TweenNode? Live => _node != null && _node.Version == _version ? _node : null;

    /// <summary>Seconds of one pass, or of all loops (infinity when endless); the delay is not included.</summary>
    public float Duration(bool includeLoops = true) => Live?.Duration(includeLoops) ?? 0f;

    /// <summary>Seconds played since the start (after the delay), in all loops or in the present pass; Duration minus this is the time left.</summary>
    public float Elapsed(bool includeLoops = true) => Live?.Elapsed(includeLoops) ?? 0f;

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    public void Pause()
    {
        if (Live is { } node) node.Root.IsPaused = true;
    }

    public void Play()
    {
        if (Live is { } node) node.Root.IsPaused = false;
    }

    public Tween SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    /// <summary>Eases by a curve that maps progress 0..1 to eased progress.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Live?.SetEase(curve);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1 endless); in a yoyo the passes alternate forward and backward.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoops(loops, loopType);
        return this;
    }

    /// <summary>Waits before starting, on the tween's own clock; has no effect once the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <summary>Real time ignores the game's time scale; game time (the default) follows it.</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (Live is { } node) node.IsRealTime = realTime;
        return this;
    }

    /// <summary>Binds the tween to an object: it ends, without completing, when the object is destroyed. Null unbinds.</summary>
    public Tween SetLink(SceneObject? owner)
    {
        if (Live is { } node) node.Engine.Bind(node, owner);
        return this;
    }

    public Tween OnStart(Action? callback)
    {
        Live?.OnStart(callback);
        return this;
    }

    public Tween OnUpdate(Action? callback)
    {
        Live?.OnUpdate(callback);
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        Live?.OnComplete(callback);
        return this;
    }

    /// <summary>Runs whenever the tween ends: after completing, when killed, or when its bound object goes.</summary>
    public Tween OnKill(Action? callback)
    {
        Live?.OnKill(callback);
        return this;
    }
}
