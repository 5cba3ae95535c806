using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// The broad phase, kept between frames: the colliders that take part, sorted by where their bounds start
/// along the axis on which they are spread widest. Colliders that moved are put back in order by short
/// insertion steps, so a frame costs about the number of colliders plus the number of near pairs, and a
/// sweep only looks at what lies near its path. A collider's entry follows its transform at once (the
/// transform reports moves); edits of its centre or size reach the entry at the next contact step.
/// </summary>
internal sealed class SortAndSweep
{
    // The sort axis changes only when another axis is clearly wider, so that nearly equal spreads do not re-sort every frame.
    private const float AxisSwitchRatio = 1.5f;

    private readonly List<Collider> _moved = new();
    private Collider[] _entries = [];
    private float[] _mins = [];
    private float[] _maxs = [];
    // The frame each entry began taking part in, beside the bounds: the pair scan reads it for every entry.
    private int[] _enabledFrames = [];
    // Each entry's bounds as the contact step read them, in sorted order, side by side for the pair scan;
    // valid only during that step.
    private Bounds[] _boxes = [];
    private int[] _order = [];
    // Room for a full re-sort when the axis changes, so that it allocates nothing.
    private Collider[] _spareEntries = [];
    private Bounds[] _spareBoxes = [];
    private float[] _spareMaxs = [];
    private int[] _spareEnabledFrames = [];
    private int _count;
    private int _axis = 2;
    // The longest entry along the axis: a query looks this far back from its own start.
    private float _longest;

    public int Count => _count;

    public void Add(Collider collider)
    {
        EnsureCapacity(_count + 1);
        var index = _count++;
        _entries[index] = collider;
        _enabledFrames[index] = collider.EnabledFrame;
        collider.SweepIndex = index;
        ReadBounds(index);
        SiftIntoPlace(index);
        QueueMoved(collider);
    }

    public void Remove(Collider collider)
    {
        var index = collider.SweepIndex;
        if (index < 0) return;
        var tail = _count - index - 1;
        Array.Copy(_entries, index + 1, _entries, index, tail);
        Array.Copy(_mins, index + 1, _mins, index, tail);
        Array.Copy(_maxs, index + 1, _maxs, index, tail);
        Array.Copy(_enabledFrames, index + 1, _enabledFrames, index, tail);
        _count--;
        _entries[_count] = null!;
        for (var i = index; i < _count; i++) _entries[i].SweepIndex = i;
        collider.SweepIndex = -1;
        // A queued collider stays queued until the next refresh, which skips it.
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            _entries[i].SweepIndex = -1;
            _entries[i] = null!;
        }
        _count = 0;
        _longest = 0f;
        for (var i = 0; i < _moved.Count; i++) _moved[i].SweepQueued = false;
        _moved.Clear();
    }

    /// <summary>The transform of a collider moved: its entry is brought up to date before the next query.</summary>
    public void QueueMoved(Collider collider)
    {
        if (collider.SweepQueued) return;
        collider.SweepQueued = true;
        _moved.Add(collider);
    }

    /// <summary>
    /// Every overlapping pair in which at least one collider is a trigger, among the colliders enabled
    /// before <paramref name="frame"/>; colliders of one object never pair. <paramref name="colliders"/> holds
    /// the same colliders as the entries, in the order they joined.
    /// </summary>
    public void FindContacts(int frame, List<Collider> colliders, List<ContactPair> results)
    {
        results.Clear();
        RefreshAll(colliders);
        for (var i = 0; i < _count; i++)
        {
            if (_enabledFrames[i] >= frame) continue;
            var collider = _entries[i];
            var end = _maxs[i];
            ref readonly var bounds = ref _boxes[i];
            for (var next = i + 1; next < _count && _mins[next] <= end; next++)
            {
                // The boxes first: they sit side by side in memory, the colliders do not.
                if (!bounds.Intersects(_boxes[next])) continue;
                if (_enabledFrames[next] >= frame) continue;
                var other = _entries[next];
                if (!collider.isTrigger && !other.isTrigger) continue;
                if (collider.SceneObject == other.SceneObject) continue;
                if (ShapeOverlap.Overlaps(collider.RefreshedShape, other.RefreshedShape)) results.Add(new ContactPair(collider, other));
            }
        }
    }

    /// <summary>
    /// Calls <paramref name="visit"/> for every collider whose bounds may meet <paramref name="bounds"/>
    /// (all of them when the box is unbounded); the caller tests the exact shapes.
    /// </summary>
    public void Query<TVisitor>(in Bounds bounds, ref TVisitor visit) where TVisitor : struct, ISweepVisitor
    {
        RefreshMoved();
        var low = bounds.Min[_axis];
        var high = bounds.Max[_axis];
        if (!float.IsFinite(low) || !float.IsFinite(high))
        {
            for (var i = 0; i < _count; i++) visit.Visit(_entries[i]);
            return;
        }
        var end = FirstStartAfter(high);
        for (var i = FirstStartFrom(low - _longest); i < end; i++)
        {
            if (_maxs[i] >= low) visit.Visit(_entries[i]);
        }
    }

    // Every entry is read again, once: its shape may have been edited without a move. The shapes are read in
    // the order the colliders joined, which is about the order they lie in memory; the sorted order jumps about.
    // The sort axis is chosen here too.
    private void RefreshAll(List<Collider> colliders)
    {
        for (var i = 0; i < _moved.Count; i++) _moved[i].SweepQueued = false;
        _moved.Clear();
        if (_count == 0) return;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            _boxes[collider.SweepIndex] = collider.Shape.Bounds;
        }
        var lowest = new Vector3(float.PositiveInfinity);
        var highest = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < _count; i++)
        {
            var center = _boxes[i].Center;
            lowest = Vector3.Min(lowest, center);
            highest = Vector3.Max(highest, center);
        }
        var resort = ChooseAxis(highest - lowest);
        _longest = 0f;
        var axis = _axis;
        for (var i = 0; i < _count; i++)
        {
            var center = Along(_boxes[i].Center, axis);
            var extent = Along(_boxes[i].Extents, axis);
            _mins[i] = center - extent;
            _maxs[i] = center + extent;
            _longest = MathF.Max(_longest, _maxs[i] - _mins[i]);
        }
        if (resort) SortFully();
        else
        {
            for (var i = 1; i < _count; i++) SiftDownWithShape(i);
        }
    }

    private void SiftDownWithShape(int index)
    {
        while (index > 0 && _mins[index - 1] > _mins[index])
        {
            (_boxes[index - 1], _boxes[index]) = (_boxes[index], _boxes[index - 1]);
            Swap(index - 1, index);
            index--;
        }
    }

    private void SortFully()
    {
        for (var i = 0; i < _count; i++) _order[i] = i;
        var keys = new Span<float>(_mins, 0, _count);
        keys.Sort(new Span<int>(_order, 0, _count));
        Array.Copy(_entries, _spareEntries, _count);
        Array.Copy(_boxes, _spareBoxes, _count);
        Array.Copy(_maxs, _spareMaxs, _count);
        Array.Copy(_enabledFrames, _spareEnabledFrames, _count);
        for (var i = 0; i < _count; i++)
        {
            var from = _order[i];
            _entries[i] = _spareEntries[from];
            _boxes[i] = _spareBoxes[from];
            _maxs[i] = _spareMaxs[from];
            _enabledFrames[i] = _spareEnabledFrames[from];
            _entries[i].SweepIndex = i;
        }
        Array.Clear(_spareEntries, 0, _count);
    }

    private void RefreshMoved()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var collider = _moved[i];
            collider.SweepQueued = false;
            if (collider.SweepIndex < 0) continue;
            ReadBounds(collider.SweepIndex);
            SiftIntoPlace(collider.SweepIndex);
        }
        _moved.Clear();
    }

    private void ReadBounds(int index)
    {
        var bounds = _entries[index].Bounds;
        _mins[index] = bounds.Min[_axis];
        _maxs[index] = bounds.Max[_axis];
        _longest = MathF.Max(_longest, _maxs[index] - _mins[index]);
    }

    private void SiftIntoPlace(int index)
    {
        if (index > 0 && _mins[index - 1] > _mins[index]) SiftDown(index);
        else SiftUp(index);
    }

    private void SiftDown(int index)
    {
        while (index > 0 && _mins[index - 1] > _mins[index])
        {
            Swap(index - 1, index);
            index--;
        }
    }

    private void SiftUp(int index)
    {
        while (index + 1 < _count && _mins[index + 1] < _mins[index])
        {
            Swap(index, index + 1);
            index++;
        }
    }

    private void Swap(int a, int b)
    {
        (_entries[a], _entries[b]) = (_entries[b], _entries[a]);
        (_mins[a], _mins[b]) = (_mins[b], _mins[a]);
        (_maxs[a], _maxs[b]) = (_maxs[b], _maxs[a]);
        (_enabledFrames[a], _enabledFrames[b]) = (_enabledFrames[b], _enabledFrames[a]);
        _entries[a].SweepIndex = a;
        _entries[b].SweepIndex = b;
    }

    private int FirstStartFrom(float value)
    {
        int low = 0, high = _count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (_mins[middle] < value) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    private int FirstStartAfter(float value)
    {
        int low = 0, high = _count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (_mins[middle] <= value) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    private static float Along(Vector3 value, int axis) => axis == 0 ? value.X : axis == 1 ? value.Y : value.Z;

    /// <summary>Picks the axis of widest spread of the centres; true when it changed.</summary>
    private bool ChooseAxis(Vector3 spread)
    {
        var widest = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        if (widest == _axis || spread[widest] <= spread[_axis] * AxisSwitchRatio) return false;
        _axis = widest;
        return true;
    }

    private void EnsureCapacity(int count)
    {
        if (_entries.Length >= count) return;
        var size = Math.Max(Math.Max(count, 64), _entries.Length * 2);
        Array.Resize(ref _entries, size);
        Array.Resize(ref _mins, size);
        Array.Resize(ref _maxs, size);
        Array.Resize(ref _enabledFrames, size);
        _boxes = new Bounds[size];
        _order = new int[size];
        _spareEntries = new Collider[size];
        _spareBoxes = new Bounds[size];
        _spareMaxs = new float[size];
        _spareEnabledFrames = new int[size];
    }
}
