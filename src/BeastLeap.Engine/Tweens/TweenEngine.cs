using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// Advances tweens, sequences and delayed calls once per frame (the scene's tween step), each by game time
/// (following the time scale) or by real time. Tweens advance in the order they were made, so of two tweens
/// writing the same value the newer one wins. A tween made during the step first advances in the next one.
///
/// A tween whose target is a component or a scene object is bound to that object and ends with it (at the end
/// of the frame the object is destroyed in, without completing); <see cref="Tween.SetLink"/> binds any tween.
/// Tweens of an inactive object keep running. A tween that names no easing eases out-quadratic.
/// Ended tweens return to a pool, so a steady game makes and runs tweens without allocating.
/// </summary>
public sealed class TweenEngine
{
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly List<TweenNode> _nodes = new();
    private readonly TweenPool _pool = new();
    private bool _needsCompaction;

    internal TweenEngine(Scene scene) => Scene = scene;

    internal Scene Scene { get; }

    /// <summary>Tweens, sequences and delayed calls running on their own (not counting those inside sequences).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var node in _nodes)
            {
                if (!node.IsDead && node.Parent == null) count++;
            }
            return count;
        }
    }

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> on every update.</summary>
    public Tween To(float from, float to, float duration, Action<float> onUpdate) =>
        To(onUpdate, from, to, duration, static (callback, value) => callback(value));

    public Tween To(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate) =>
        To(onUpdate, from, to, duration, static (callback, value) => callback(value));

    public Tween To(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate) =>
        To(onUpdate, from, to, duration, static (callback, value) => callback(value));

    public Tween To(Color from, Color to, float duration, Action<Color> onUpdate) =>
        To(onUpdate, from, to, duration, static (callback, value) => callback(value));

    /// <summary>
    /// A value of <paramref name="target"/> written through <paramref name="setter"/>; with a static lambda
    /// nothing is allocated: <c>Tweens.To(rect, a, b, 0.25f, static (r, v) => r.Width = v)</c>.
    /// </summary>
    public Tween To<TTarget>(TTarget target, float from, float to, float duration, Action<TTarget, float> setter) where TTarget : class =>
        Make<TTarget, float, FloatInterpolator>(target, null, from, to, duration, setter);

    public Tween To<TTarget>(TTarget target, Vector2 from, Vector2 to, float duration, Action<TTarget, Vector2> setter) where TTarget : class =>
        Make<TTarget, Vector2, Vector2Interpolator>(target, null, from, to, duration, setter);

    public Tween To<TTarget>(TTarget target, Vector3 from, Vector3 to, float duration, Action<TTarget, Vector3> setter) where TTarget : class =>
        Make<TTarget, Vector3, Vector3Interpolator>(target, null, from, to, duration, setter);

    public Tween To<TTarget>(TTarget target, Color from, Color to, float duration, Action<TTarget, Color> setter) where TTarget : class =>
        Make<TTarget, Color, ColorInterpolator>(target, null, from, to, duration, setter);

    /// <summary>From the value <paramref name="getter"/> reads when the tween starts, to <paramref name="to"/>.</summary>
    public Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, float to, float duration, Action<TTarget, float> setter) where TTarget : class =>
        Make<TTarget, float, FloatInterpolator>(target, Required(getter), default, to, duration, setter);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Vector2 to, float duration, Action<TTarget, Vector2> setter) where TTarget
        : class =>
        Make<TTarget, Vector2, Vector2Interpolator>(target, Required(getter), default, to, duration, setter);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Vector3 to, float duration, Action<TTarget, Vector3> setter) where TTarget
        : class =>
        Make<TTarget, Vector3, Vector3Interpolator>(target, Required(getter), default, to, duration, setter);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Color to, float duration, Action<TTarget, Color> setter) where TTarget : class =>
        Make<TTarget, Color, ColorInterpolator>(target, Required(getter), default, to, duration, setter);

    /// <summary>An empty sequence to fill with Append, Join, Insert, intervals and callbacks.</summary>
    public Sequence Sequence() => new(NewSequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds; bind it with <see cref="Tween.SetLink"/>.</summary>
    public Tween DelayedCall(float delay, Action callback, bool realTime = false) =>
        DelayedCall(callback, delay, static action => action(), realTime);

    /// <summary>Calls back with <paramref name="target"/>, to which the call is bound when it is a component or a scene object.</summary>
    public Tween DelayedCall<TTarget>(TTarget target, float delay, Action<TTarget> callback, bool realTime = false) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        return DelayedCall(target, callback, delay, static (bound, call) => call(bound), realTime);
    }

    /// <summary>
    /// Calls back with <paramref name="target"/> and <paramref name="argument"/>, so a static callback can carry
    /// what the call depends on instead of capturing it; bound to the target as the call above is.
    /// </summary>
    public Tween DelayedCall<TTarget, TArgument>(TTarget target, TArgument argument, float delay, Action<TTarget, TArgument> callback, bool realTime = false)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(callback);
        var node = _pool.Take<DelayedCallNode<TTarget, TArgument>>();
        node.Set(target, argument, callback);
        var tween = Adopt(node, target, delay, "delay", Ease.Linear);
        return tween.SetUpdate(realTime);
    }

    /// <summary>
    /// A colour run through a gradient's colour keys over <paramref name="duration"/>: a first key at time 0 or
    /// before is set at once; every later key adds a linear tween to that key's own colour, as long as the time
    /// since the previous key (the last key takes whatever remains of the duration). The key's own colour, not the
    /// gradient's value at its time, so that two keys at one time make a hard edge and the alpha keys stay out of it.
    /// </summary>
    public Sequence ColorThroughGradient<TTarget>(TTarget target, Gradient gradient, float duration, Func<TTarget, Color> getter, Action<TTarget, Color> setter)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(gradient);
        var node = NewSequence();
        var total = node.CheckedSeconds(duration, "duration");
        var sequence = new Sequence(node);
        var keys = gradient.ColorKeys;
        float used = 0f, previousTime = 0f;
        for (var i = 0; i < keys.Count; i++)
        {
            var time = keys[i].Time;
            var color = keys[i].Color;
            if (i == 0 && time <= 0f)
            {
                setter(target, color);
                continue;
            }
            var length = i == keys.Count - 1 ? total - used : (time - previousTime) * total;
            length = Math.Max(0f, length);
            sequence.Append(To(target, getter, color, length, setter).SetEase(Ease.Linear));
            used += length;
            previousTime = time;
        }
        return sequence;
    }

    /// <summary>
    /// Makes ahead (while a level is built) what a busier moment of play than any so far would take: every kind
    /// of tween made so far gets <paramref name="spares"/> ended ones more than the most that ever ran at once,
    /// so that a tween made in play finds one to reuse rather than allocating.
    /// </summary>
    public void ReserveSpares(int spares)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(spares);
        var made = _pool.ReserveSpares(spares);
        // Every node running is one of the pool's, so the list has room for all of them at once.
        _nodes.EnsureCapacity(made);
    }

    /// <summary>Ends every tween that writes to <paramref name="target"/> or is bound to it; a tween inside a sequence ends its whole sequence.</summary>
    /// <returns>How many tweens, sequences and delayed calls were ended.</returns>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is Tween or Engine.Sequence) throw new ArgumentException("Kill a tween through its handle: tween.Kill().", nameof(target));
        var killed = 0;
        for (var i = 0; i < _nodes.Count; i++)
        {
            var node = _nodes[i];
            if (node.IsDead || node.Parent != null || !node.Involves(target)) continue;
            node.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal Tween ToTransform<TValue,
        TInterpolator>(Transform transform, Func<Transform, TValue> getter, TValue to, float duration, Action<Transform, TValue> setter)
        where TInterpolator : struct, IInterpolator<TValue> =>
        Make<Transform, TValue, TInterpolator>(transform, getter, default!, to, duration, setter);

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        var count = _nodes.Count;
        for (var i = 0; i < count; i++)
        {
            var node = _nodes[i];
            if (node.IsDead || node.Parent != null || node.IsPaused) continue;
            node.Tick(node.IsRealTime ? unscaledDeltaTime : deltaTime);
        }
        if (_needsCompaction) Compact();
    }

    /// <summary>Tweens and delayed calls bound to a destroyed object end with it, without completing.</summary>
    internal void OnObjectDestroyed(SceneObject destroyed)
    {
        // Each kill unbinds at least the head; a tween bound to the object from an end-of-life callback ends too.
        while (destroyed.FirstBoundTween is { } head) head.Root.Die(notify: true);
    }

    /// <summary>Drops everything at teardown, without callbacks.</summary>
    internal void Clear()
    {
        for (var i = 0; i < _nodes.Count; i++) _nodes[i].Die(notify: false);
        Compact();
    }

    internal void Bind(TweenNode node, SceneObject? owner)
    {
        Unbind(node);
        if (owner == null) return;
        if (owner.IsDestroyed)
        {
            // Nothing may write to an object that is gone; the tween ends before it starts.
            node.Die(notify: false);
            return;
        }
        node.Link = owner;
        if (owner.FirstBoundTween is { } head)
        {
            node.NextBound = head;
            head.PreviousBound = node;
        }
        owner.FirstBoundTween = node;
    }

    internal void OnNodeDied(TweenNode node)
    {
        Unbind(node);
        _needsCompaction = true;
    }

    internal void OnNested() => _needsCompaction = true;

    internal void Release(TweenNode node)
    {
        node.Recycle();
        _pool.Return(node);
    }

    private Tween Make<TTarget, TValue,
        TInterpolator>(TTarget target, Func<TTarget, TValue>? getter, TValue from, TValue to, float duration, Action<TTarget, TValue> setter)
        where TTarget : class
        where TInterpolator : struct, IInterpolator<TValue>
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(setter);
        var node = _pool.Take<ValueTween<TTarget, TValue, TInterpolator>>();
        node.Set(target, getter, from, to, setter);
        return Adopt(node, target, duration, "duration", DefaultEase);
    }

    private SequenceNode NewSequence()
    {
        var node = _pool.Take<SequenceNode>();
        node.Prepare(this, node, 0f, "length", Ease.Linear);
        _nodes.Add(node);
        return node;
    }

    private Tween Adopt(TweenNode node, object target, float length, string lengthName, Ease ease)
    {
        node.Prepare(this, target, length, lengthName, ease);
        _nodes.Add(node);
        var handle = new Tween(node);
        var owner = target switch
        {
            Component component => component.SceneObject,
            SceneObject obj => obj,
            _ => null,
        };
        Bind(node, owner);
        return handle;
    }

    private void Unbind(TweenNode node)
    {
        var owner = node.Link;
        if (owner == null) return;
        var previous = node.PreviousBound;
        var next = node.NextBound;
        if (previous != null) previous.NextBound = next;
        else owner.FirstBoundTween = next;
        if (next != null) next.PreviousBound = previous;
        node.Link = null;
        node.PreviousBound = null;
        node.NextBound = null;
    }

    private void Compact()
    {
        _needsCompaction = false;
        var write = 0;
        for (var read = 0; read < _nodes.Count; read++)
        {
            var node = _nodes[read];
            if (node.IsDead)
            {
                // Nodes inside a sequence go back to the pool with their sequence.
                if (node.Parent == null) Release(node);
                continue;
            }
            if (node.Parent != null) continue;
            _nodes[write++] = node;
        }
        _nodes.RemoveRange(write, _nodes.Count - write);
    }

    private static T Required<T>(T getter) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(getter);
        return getter;
    }
}
