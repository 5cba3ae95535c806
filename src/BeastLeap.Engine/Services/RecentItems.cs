using System.Collections;

namespace BeastLeap.Engine;

/// <summary>
/// What a headless recorder keeps: the last <see cref="Capacity"/> items in order, oldest first, in a ring that never
/// grows, and how many were ever added. A long session keeps the same memory after its first minutes, so a leak
/// elsewhere is not hidden under the recorder's own growth.
/// </summary>
public sealed class RecentItems<T> : IReadOnlyList<T>
{
    private readonly T[] _ring;

    public RecentItems(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new T[capacity];
    }

    public int Capacity => _ring.Length;

    /// <summary>Every item added since the start, kept or not; a mark for <see cref="Since"/>.</summary>
    public long Total { get; private set; }

    /// <summary>The items kept: the last <see cref="Capacity"/> at most.</summary>
    public int Count => (int)Math.Min(Total, _ring.Length);

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"{Count} items are kept");
            return _ring[(Total - Count + index) % _ring.Length];
        }
    }

    public void Add(T item)
    {
        _ring[Total % _ring.Length] = item;
        Total++;
    }

    /// <summary>
    /// The items added after the mark <paramref name="total"/> (a <see cref="Total"/> read earlier), oldest first. A
    /// mark older than the items kept is refused rather than answered in part.
    /// </summary>
    public IReadOnlyList<T> Since(long total)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(total);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(total, Total);
        if (Total - total > Count) throw new InvalidOperationException($"{Total - total} items since the mark, but only the last {Count} are kept");
        var items = new T[Total - total];
        for (var i = 0; i < items.Length; i++) items[i] = this[Count - items.Length + i];
        return items;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
