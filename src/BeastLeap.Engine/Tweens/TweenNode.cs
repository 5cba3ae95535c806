namespace BeastLeap.Engine;

/// <summary>
/// The pooled body of a tween, a sequence or a delayed call. Handles hold it together with the version
/// they were given; the version moves on when the node ends, so a handle kept past that point (the node
/// may already serve a new tween) acts on nothing.
///
/// A root node first waits out its delay, then its position runs from 0 to its full length (one pass
/// times the loops). Passes play forward; in a yoyo every second pass plays backward. Inside a sequence
/// the sequence places the node on its timeline and drives its position, in either direction.
/// </summary>
internal abstract class TweenNode
{
    // Deltas are floats summed in doubles; a tween whose remaining time is below this has arrived.
    private const double ArrivalTolerance = 1e-6;

    private Ease _ease;
    private AnimationCurve? _curve;
    private int _loops;
    private LoopType _loopType;
    private double _delay;
    private double _delayElapsed;
    private double _position;
    private double _length;
    // Worked out when the length or the loops change, not on every tick.
    private double _fullLength;
    private double _lastPass;
    // The pass the last progress fell inside, with its bounds: the next tick of a running tween usually lands
    // in it again and then needs neither the boundary snap nor the pass count.
    private double _cachedPass;
    private double _cachedPassStart;
    private double _cachedPassEnd;
    private bool _cachedPassForward;
    private bool _finishing;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;

    internal TweenEngine Engine { get; private set; } = null!;

    internal int Version { get; private set; }

    /// <summary>Where the pool keeps ended nodes of this node's type.</summary>
    internal int PoolSlot { get; init; }

    /// <summary>What the tween writes to, as <see cref="TweenEngine.Kill"/> matches it.</summary>
    internal object? Target { get; private set; }

    internal SequenceNode? Parent { get; set; }

    /// <summary>The object whose destruction ends this node; the engine threads nodes bound to one object into a list.</summary>
    internal SceneObject? Link { get; set; }

    internal TweenNode? PreviousBound { get; set; }

    internal TweenNode? NextBound { get; set; }

    internal bool IsDead { get; private set; }

    internal bool IsPaused { get; set; }

    internal bool IsRealTime { get; set; }

    internal bool IsStarted { get; private set; }

    /// <summary>Seconds of one pass.</summary>
    internal double Length
    {
        get => _length;
        private protected set
        {
            _length = value;
            UpdateFullLength();
        }
    }

    internal double Delay => _delay;

    internal double FullLength => _fullLength;

    internal bool IsEndless => double.IsPositiveInfinity(_fullLength);

    internal TweenNode Root
    {
        get
        {
            var node = this;
            while (node.Parent != null) node = node.Parent;
            return node;
        }
    }

    /// <summary>Who a log line about this node names: its bound object, else what it writes to.</summary>
    internal virtual string OwnerName => Link?.Name ?? Target switch
    {
        Component component => component.Name,
        SceneObject obj => obj.Name,
        Delegate { Target: Component component } => component.Name,
        Delegate callback => callback.Method.Name,
        _ => "tween",
    };

    private protected double LastPass => _lastPass;

    private protected bool IsRestartLoop => _loopType == LoopType.Restart;

    internal void Prepare(TweenEngine engine, object target, float length, string lengthName, Ease ease)
    {
        Engine = engine;
        Target = target;
        Parent = null;
        Link = null;
        _ease = ease;
        _curve = null;
        _loops = 1;
        _loopType = LoopType.Restart;
        Length = CheckedSeconds(length, lengthName);
        _delay = 0.0;
        _delayElapsed = 0.0;
        _position = 0.0;
        _finishing = false;
        IsDead = false;
        IsPaused = false;
        IsRealTime = false;
        IsStarted = false;
    }

    /// <summary>
    /// Drops the references that could keep game objects alive. The parent stays until the node is
    /// prepared again: the engine's list may still hold the node, and a parent marks it as released with its sequence.
    /// </summary>
    internal void Recycle()
    {
        OnRecycle();
        Target = null;
        _curve = null;
        _onStart = _onUpdate = _onComplete = _onKill = null;
    }

    internal void SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
    }

    internal void SetEase(AnimationCurve curve) => _curve = curve;

    internal void SetLoops(int loops, LoopType loopType)
    {
        if (RejectsLayoutChange("loops")) return;
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = loopType;
        UpdateFullLength();
    }

    /// <summary>Counts only before the tween starts.</summary>
    internal void SetDelay(float delay)
    {
        if (RejectsLayoutChange("delay") || IsStarted) return;
        _delay = CheckedSeconds(delay, "delay");
    }

    internal void OnStart(Action? callback) => _onStart = callback;

    internal void OnUpdate(Action? callback) => _onUpdate = callback;

    internal void OnComplete(Action? callback) => _onComplete = callback;

    internal void OnKill(Action? callback) => _onKill = callback;

    /// <summary>Lengths of time come from content too: a negative or non-finite one is reported and taken as 0.</summary>
    internal float CheckedSeconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Error($"{OwnerName}: tween {what} {seconds} is not a length of time; using 0.");
        return 0f;
    }

    internal float Duration(bool includeLoops) => (float)(includeLoops ? FullLength : Length);

    internal float Elapsed(bool includeLoops)
    {
        if (includeLoops || Length <= 0.0) return (float)_position;
        var pass = Math.Max(0.0, Math.Ceiling(PassesAt(_position)) - 1.0);
        return (float)(_position - pass * Length);
    }

    internal virtual bool Involves(object target) => ReferenceEquals(Target, target) || ReferenceEquals(Link, target);

    /// <summary>One frame of a root node: the delay first, then the play; a throwing writer or per-update callback ends the node.</summary>
    internal void Tick(float deltaTime)
    {
        double step = deltaTime;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += step;
            if (_delayElapsed < _delay - ArrivalTolerance) return;
            step = Math.Max(0.0, _delayElapsed - _delay);
            _delayElapsed = _delay;
        }
        else if (step <= 0.0 && IsStarted)
        {
            return;
        }

        try
        {
            if (!IsStarted) Begin();
            if (IsDead) return;
            var full = _fullLength;
            var next = _position + step;
            if (next >= full - ArrivalTolerance) next = full;
            MoveTo(next, forward: true);
            if (IsDead) return;
            _onUpdate?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, OwnerName);
            Die(notify: true);
            return;
        }
        if (!IsDead && _position >= _fullLength) Finish();
    }

    /// <summary>Ends the node; a node inside a sequence ends its outermost sequence.</summary>
    internal void Kill(bool complete)
    {
        if (Parent != null)
        {
            Root.Kill(complete);
            return;
        }
        if (IsDead || _finishing) return;
        if (complete) Complete();
        else Die(notify: true);
    }

    /// <summary>Called by the parent sequence: moves this node to a position on its own time, in the sweep's direction.</summary>
    internal void DriveTo(double position, bool forward)
    {
        if (!IsStarted) Begin();
        MoveTo(position, forward);
        _onUpdate?.Invoke();
    }

    /// <summary>Called by the parent sequence when its play reaches this node's end.</summary>
    internal void ReachEnd()
    {
        try { OnReachedEnd(); }
        catch (Exception e) { Log.Exception(e, OwnerName); }
        InvokeSafely(_onComplete);
    }

    internal void Die(bool notify)
    {
        if (IsDead) return;
        IsDead = true;
        Version++;
        Engine.OnNodeDied(this);
        OnDied(notify);
        if (notify) InvokeSafely(_onKill);
    }

    private protected void InvokeSafely(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, OwnerName); }
    }

    private protected float Eased(float progress) => _curve?.Evaluate(progress) ?? Easing.Evaluate(_ease, progress);

    private protected bool IsLinear => _curve == null && _ease == Ease.Linear;

    /// <param name="pass">A whole number of passes, 0 or more.</param>
    private protected bool IsForwardPass(double pass) => _loopType == LoopType.Restart || ((long)pass & 1L) == 0L;

    /// <summary>A position in passes; one that summed deltas left a hair beside a pass boundary lands on it.</summary>
    private protected double PassesAt(double position)
    {
        var passes = position / Length;
        var whole = Math.Round(passes);
        return Math.Abs(position - whole * Length) < ArrivalTolerance ? whole : passes;
    }

    private protected virtual void OnBegin() { }

    /// <summary>Shows the node at a position; a plain tween writes its value there.</summary>
    private protected virtual void OnMove(double previous, double position, bool forward) { }

    private protected virtual void OnReachedEnd() { }

    private protected virtual void OnDied(bool notify) { }

    private protected virtual void OnRecycle() { }

    private void Begin()
    {
        IsStarted = true;
        OnBegin();
        _onStart?.Invoke();
    }

    private void MoveTo(double position, bool forward)
    {
        var previous = _position;
        _position = position;
        OnMove(previous, position, forward);
    }

    private void Finish()
    {
        _finishing = true;
        ReachEnd();
        Die(notify: true);
    }

    private void Complete()
    {
        _finishing = true;
        try
        {
            if (!IsStarted) Begin();
            if (!IsDead) MoveTo(EndPosition(), forward: true);
            if (!IsDead) _onUpdate?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, OwnerName);
        }
        if (IsDead) return;
        ReachEnd();
        Die(notify: true);
    }

    /// <summary>The full length, or for an endless node the end of the pass it is in.</summary>
    private double EndPosition()
    {
        if (!IsEndless) return FullLength;
        return Math.Max(1.0, Math.Ceiling(PassesAt(_position))) * Length;
    }

    /// <summary>The share of one pass played at a position; at a pass boundary the side the play comes from counts.</summary>
    private protected float ProgressAt(double position, bool forward)
    {
        if (Length <= 0.0) return forward ? 1f : 0f;
        // Clear of both bounds of the cached pass no snap applies and the pass is known: the same share as below.
        if (position - _cachedPassStart >= ArrivalTolerance && _cachedPassEnd - position >= ArrivalTolerance)
        {
            var inside = position / Length - _cachedPass;
            if (inside > 0.0 && inside < 1.0) return (float)(_cachedPassForward ? inside : 1.0 - inside);
        }
        var passes = PassesAt(position);
        var pass = Math.Clamp(forward ? Math.Ceiling(passes) - 1.0 : Math.Floor(passes), 0.0, LastPass);
        var share = Math.Clamp(passes - pass, 0.0, 1.0);
        CachePass(pass);
        return (float)(IsForwardPass(pass) ? share : 1.0 - share);
    }

    private void CachePass(double pass)
    {
        _cachedPass = pass;
        _cachedPassStart = pass * Length;
        _cachedPassEnd = (pass + 1.0) * Length;
        _cachedPassForward = IsForwardPass(pass);
    }

    /// <summary>A node of no length plays once whatever its loops, or an endless one would spin without time passing.</summary>
    private void UpdateFullLength()
    {
        _fullLength = _length <= 0.0 ? 0.0 : _loops < 0 ? double.PositiveInfinity : _length * _loops;
        _lastPass = _loops < 0 ? double.PositiveInfinity : _loops - 1;
        _cachedPassStart = double.PositiveInfinity;
        _cachedPassEnd = double.NegativeInfinity;
    }

    private bool RejectsLayoutChange(string setting)
    {
        if (Parent == null) return false;
        Log.Error($"{OwnerName}: a tween inside a sequence keeps its place; set its {setting} before adding it.");
        return true;
    }
}
