namespace BeastLeap.Engine;

/// <summary>
/// A handle to a sequence: tweens and callbacks placed on one timeline, filled before it starts playing
/// (at the next tween step). Its own easing, Linear by default, bends the timeline. Callbacks fire when the
/// forward play reaches them, in each forward pass; a backward yoyo pass fires none. A sequence converts
/// to a <see cref="Tween"/> for storing, killing or placing inside another sequence.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceNode? _node;
    private readonly int _version;

    internal Sequence(SequenceNode node)
    {
        _node = node;
        _version = node.Version;
    }

    public bool IsActive => AsTween.IsActive;

    public bool IsPlaying => AsTween.IsPlaying;

    public Tween AsTween => new(_node, _version);

    private SequenceNode? Live => _node != null && _node.Version == _version ? _node : null;

    public static implicit operator Tween(Sequence sequence) => sequence.AsTween;

    /// <summary>Places the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(tween, static (s, n) => s.Append(n));

    /// <summary>Places the tween where the tween placed last starts.</summary>
    public Sequence Join(Tween tween) => Add(tween, static (s, n) => s.Join(n));

    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (Live is { } sequence && Adoptable(tween) is { } node) sequence.Insert(atSeconds, node);
        return this;
    }

    /// <summary>A pause: lengthens the timeline by <paramref name="seconds"/>.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Live?.AppendInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Live?.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        Live?.InsertCallback(atSeconds, callback);
        return this;
    }

    public float Duration(bool includeLoops = true) => AsTween.Duration(includeLoops);

    public float Elapsed(bool includeLoops = true) => AsTween.Elapsed(includeLoops);

    public void Kill(bool complete = false) => AsTween.Kill(complete);

    public void Pause() => AsTween.Pause();

    public void Play() => AsTween.Play();

    public Sequence SetEase(Ease ease) => Chained(AsTween.SetEase(ease));

    public Sequence SetEase(AnimationCurve curve) => Chained(AsTween.SetEase(curve));

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => Chained(AsTween.SetLoops(loops, loopType));

    public Sequence SetDelay(float seconds) => Chained(AsTween.SetDelay(seconds));

    public Sequence SetUpdate(bool realTime) => Chained(AsTween.SetUpdate(realTime));

    public Sequence SetLink(SceneObject? owner) => Chained(AsTween.SetLink(owner));

    public Sequence OnStart(Action? callback) => Chained(AsTween.OnStart(callback));

    public Sequence OnUpdate(Action? callback) => Chained(AsTween.OnUpdate(callback));

    public Sequence OnComplete(Action? callback) => Chained(AsTween.OnComplete(callback));

    public Sequence OnKill(Action? callback) => Chained(AsTween.OnKill(callback));

    // The settings live on the shared tween handle; this only hands the sequence back for chaining.
    private Sequence Chained(Tween _) => this;

    private Sequence Add(Tween tween, Action<SequenceNode, TweenNode> place)
    {
        if (Live is { } sequence && Adoptable(tween) is { } node) place(sequence, node);
        return this;
    }

    private TweenNode? Adoptable(Tween tween)
    {
        if (tween.Live is { } node) return node;
        Log.Error($"{Live?.OwnerName ?? "sequence"}: cannot add a tween that has already ended.");
        return null;
    }
}
