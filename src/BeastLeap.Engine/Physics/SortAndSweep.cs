using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// The broad phase of the contact step: colliders sorted by where their bounds start along the axis on
/// which they are spread widest, then swept so that only pairs whose bounds overlap on that axis are
/// tested exactly. Cost grows with the number of colliders (plus a log factor for the sort) and the
/// number of near pairs, not with every pair. Buffers are kept between frames.
/// </summary>
internal sealed class SortAndSweep
{
    private readonly List<Collider> _joined = new();
    private ColliderShape[] _shapes = [];
    private float[] _starts = [];
    private int[] _order = [];

    /// <summary>
    /// Every overlapping pair in which at least one collider is a trigger, among the colliders enabled
    /// before <paramref name="frame"/>; colliders of one object never pair.
    /// </summary>
    public void FindContacts(List<Collider> colliders, int frame, List<ContactPair> results)
    {
        results.Clear();
        _joined.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].EnabledFrame < frame) _joined.Add(colliders[i]);
        }
        var count = _joined.Count;
        EnsureCapacity(count);
        for (var i = 0; i < count; i++) _shapes[i] = _joined[i].Shape;
        var axis = WidestAxis(count);
        for (var i = 0; i < count; i++)
        {
            _starts[i] = _shapes[i].Bounds.Min[axis];
            _order[i] = i;
        }
        Array.Sort(_starts, _order, 0, count);
        for (var i = 0; i < count; i++) CollectPairsFrom(i, count, axis, results);
        _joined.Clear();
    }

    private void CollectPairsFrom(int sorted, int count, int axis, List<ContactPair> results)
    {
        var index = _order[sorted];
        var collider = _joined[index];
        var end = _shapes[index].Bounds.Max[axis];
        for (var next = sorted + 1; next < count && _starts[next] <= end; next++)
        {
            var otherIndex = _order[next];
            var other = _joined[otherIndex];
            if (!collider.isTrigger && !other.isTrigger) continue;
            if (collider.SceneObject == other.SceneObject) continue;
            if (ShapeOverlap.Overlaps(_shapes[index], _shapes[otherIndex])) results.Add(new ContactPair(collider, other));
        }
    }

    private int WidestAxis(int count)
    {
        if (count == 0) return 0;
        var min = _shapes[0].Center;
        var max = min;
        for (var i = 1; i < count; i++)
        {
            var c = _shapes[i].Center;
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        var spread = max - min;
        if (spread.X >= spread.Y && spread.X >= spread.Z) return 0;
        return spread.Y >= spread.Z ? 1 : 2;
    }

    private void EnsureCapacity(int count)
    {
        if (_shapes.Length >= count) return;
        var size = Math.Max(count, _shapes.Length * 2);
        _shapes = new ColliderShape[size];
        _starts = new float[size];
        _order = new int[size];
    }
}
