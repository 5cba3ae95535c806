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
    private ColliderShape[] _shapes = [];
    private float[] _starts = [];
    private int[] _order = [];

    /// <summary>Every overlapping pair in which at least one collider is a trigger; colliders of one object never pair.</summary>
    public void FindContacts(List<Collider> colliders, List<ContactPair> results)
    {
        results.Clear();
        var count = colliders.Count;
        EnsureCapacity(count);
        for (var i = 0; i < count; i++) _shapes[i] = colliders[i].Shape;
        var axis = WidestAxis(count);
        for (var i = 0; i < count; i++)
        {
            _starts[i] = Along(_shapes[i].Bounds.Min, axis);
            _order[i] = i;
        }
        Array.Sort(_starts, _order, 0, count);
        for (var i = 0; i < count; i++) CollectPairsFrom(i, count, axis, colliders, results);
    }

    private void CollectPairsFrom(int sorted, int count, int axis, List<Collider> colliders, List<ContactPair> results)
    {
        var index = _order[sorted];
        var collider = colliders[index];
        var end = Along(_shapes[index].Bounds.Max, axis);
        for (var next = sorted + 1; next < count && _starts[next] <= end; next++)
        {
            var otherIndex = _order[next];
            var other = colliders[otherIndex];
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

    private static float Along(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private void EnsureCapacity(int count)
    {
        if (_shapes.Length >= count) return;
        var size = Math.Max(count, _shapes.Length * 2);
        _shapes = new ColliderShape[size];
        _starts = new float[size];
        _order = new int[size];
    }
}
