using System.Runtime.InteropServices;

namespace BeastLeap.Engine;

/// <summary>
/// A timeline of tweens and callbacks. The play head sweeps the timeline between two frames' positions;
/// moving forward it drives the tweens it reaches in timeline order (later ones write last) and fires the
/// callbacks it passes, moving backward it drives them in reverse order and fires nothing. A restart
/// loop rewinds the timeline to 0 before each new pass. The contents are fixed once the sequence plays.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    // Room made with the node, so that a node made ahead (a pool's spare) takes a short sequence without growing in play.
    private const int InitialItems = 4;

    private readonly List<SequenceItem> _items = new(InitialItems);
    private double _lastPlacedAt;
    // The last position the play reached, in seconds and in passes: the next move starts from it.
    private double _sweptPosition = double.NaN;
    private double _sweptPasses;

    internal void Append(TweenNode child) => Place(child, Length);

    /// <summary>Starts beside the tween placed last.</summary>
    internal void Join(TweenNode child) => Place(child, _lastPlacedAt);

    internal void Insert(float at, TweenNode child) => Place(child, CheckedSeconds(at, "insert time"));

    internal void AppendInterval(float interval)
    {
        if (RejectsChange()) return;
        Length += CheckedSeconds(interval, "interval");
    }

    internal void AppendCallback(Action callback) => PlaceCallback(Length, callback);

    internal void InsertCallback(float at, Action callback) => PlaceCallback(CheckedSeconds(at, "insert time"), callback);

    internal override string OwnerName
    {
        get
        {
            if (Link != null) return Link.Name;
            foreach (var item in _items)
            {
                if (item.Node != null) return item.Node.OwnerName;
            }
            return "sequence";
        }
    }

    internal override bool Involves(object target)
    {
        if (base.Involves(target)) return true;
        foreach (var item in _items)
        {
            if (item.Node != null && item.Node.Involves(target)) return true;
        }
        return false;
    }

    private protected override void OnMove(double previous, double position, bool forward)
    {
        if (Length <= 0.0)
        {
            DriveTimeline(0.0, 0.0, forward, fire: forward);
            return;
        }
        var from = previous == _sweptPosition ? _sweptPasses : PassesAt(previous);
        var to = PassesAt(position);
        _sweptPosition = position;
        _sweptPasses = to;
        if (to > from) SweepUp(from, to);
        else if (to < from) SweepDown(from, to);
    }

    private protected override void OnDied(bool notify)
    {
        foreach (var item in _items) item.Node?.Die(notify);
    }

    private protected override void OnRecycle()
    {
        foreach (var item in _items)
        {
            if (item.Node != null) Engine.Release(item.Node);
        }
        _items.Clear();
        _lastPlacedAt = 0.0;
        _sweptPosition = double.NaN;
    }

    // Positions here are in passes: whole numbers are pass boundaries.
    private void SweepUp(double from, double to)
    {
        var first = Math.Min(Math.Floor(from), LastPass);
        var last = Math.Min(Math.Ceiling(to) - 1.0, LastPass);
        for (var pass = first; pass <= last && !IsDead; pass++)
        {
            var start = Math.Max(from - pass, 0.0);
            if (start == 0.0 && pass > 0.0 && IsRestartLoop) DriveTimeline(Length, 0.0, forward: false, fire: false);
            SweepPass(pass, start, Math.Min(to - pass, 1.0));
        }
    }

    private void SweepDown(double from, double to)
    {
        var first = Math.Min(Math.Ceiling(from) - 1.0, LastPass);
        var last = Math.Max(Math.Floor(to), 0.0);
        for (var pass = first; pass >= last && !IsDead; pass--)
        {
            var start = Math.Min(from - pass, 1.0);
            if (start == 1.0 && pass < LastPass && IsRestartLoop) DriveTimeline(0.0, Length, forward: true, fire: false);
            SweepPass(pass, start, Math.Max(to - pass, 0.0));
        }
    }

    private void SweepPass(double pass, double fromShare, double toShare)
    {
        var forwardPass = IsForwardPass(pass);
        var from = TimelineAt(forwardPass ? fromShare : 1.0 - fromShare);
        var to = TimelineAt(forwardPass ? toShare : 1.0 - toShare);
        if (from != to) DriveTimeline(from, to, forward: to > from, fire: true);
    }

    private double TimelineAt(double share) =>
        IsLinear ? share * Length : Math.Clamp(Eased((float)share), 0f, 1f) * Length;

    private void DriveTimeline(double from, double to, bool forward, bool fire)
    {
        if (forward) DriveForward(from, to, fire);
        else DriveBackward(to);
    }

    private void DriveForward(double from, double to, bool fire)
    {
        // The contents are fixed while the sequence plays, so the items are read and updated in place.
        var items = CollectionsMarshal.AsSpan(_items);
        for (var i = 0; i < items.Length && !IsDead; i++)
        {
            ref var item = ref items[i];
            if (item.Node == null)
            {
                if (fire && item.Start <= to && (item.Start > from || (from <= 0.0 && item.Start <= 0.0))) InvokeSafely(item.Callback);
                continue;
            }
            if (to < item.Start || item.State == SequenceItemState.After) continue;
            var reachesEnd = to >= item.End;
            var node = item.Node;
            item.State = reachesEnd ? SequenceItemState.After : SequenceItemState.Inside;
            node.DriveTo(reachesEnd ? item.Length : to - item.Start, forward: true);
            if (reachesEnd) node.ReachEnd();
        }
    }

    private void DriveBackward(double to)
    {
        var items = CollectionsMarshal.AsSpan(_items);
        for (var i = items.Length - 1; i >= 0 && !IsDead; i--)
        {
            ref var item = ref items[i];
            if (item.Node == null || to > item.End || item.State == SequenceItemState.Before) continue;
            var reachesStart = to <= item.Start;
            item.State = reachesStart ? SequenceItemState.Before : SequenceItemState.Inside;
            item.Node.DriveTo(reachesStart ? 0.0 : to - item.Start, forward: false);
        }
    }

    private void Place(TweenNode child, double at)
    {
        if (!CanAdopt(child)) return;
        var start = at + child.Delay;
        child.Parent = this;
        Engine.OnNested();
        AddInOrder(new SequenceItem(start, child.FullLength, child, null, SequenceItemState.Before));
        _lastPlacedAt = at;
        Length = Math.Max(Length, start + child.FullLength);
    }

    private void PlaceCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (RejectsChange()) return;
        AddInOrder(new SequenceItem(at, 0.0, null, callback, SequenceItemState.Before));
        Length = Math.Max(Length, at);
    }

    // Stable: an item goes after every item that starts no later, so same-time items keep the order they were added in.
    private void AddInOrder(SequenceItem item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
    }

    private bool CanAdopt(TweenNode child)
    {
        if (RejectsChange()) return false;
        var problem = child.IsDead ? "a tween that has ended"
            : child.Parent != null ? "a tween that is already in a sequence"
            : child.IsStarted ? "a tween that is already playing; add tweens as soon as they are made"
            : child == this || IsInside(child) ? "a sequence into itself"
            : child.IsEndless ? "an endless tween, which would never let the sequence go on"
            : null;
        if (problem == null) return true;
        Log.Error($"{OwnerName}: cannot add {problem}.");
        return false;
    }

    private bool IsInside(TweenNode node)
    {
        for (var outer = Parent; outer != null; outer = outer.Parent)
        {
            if (outer == node) return true;
        }
        return false;
    }

    private bool RejectsChange()
    {
        if (IsDead) return true;
        if (!IsStarted && Parent == null) return false;
        Log.Error($"{OwnerName}: a sequence cannot change once it plays or sits inside another sequence.");
        return true;
    }
}
