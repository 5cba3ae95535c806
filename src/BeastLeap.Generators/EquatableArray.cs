/*
 * Gives an immutable array value equality: two wrappers are equal when they hold equal items in
 * the same order, and equal wrappers hash alike because the hash folds over the same items.
 * Length, enumeration and comparison each test for a default array before touching it.
 */
using System.Collections;
using System.Collections.Immutable;

namespace BeastLeap.Generators;

/// <summary>An array compared by its items, so the incremental pipeline can tell an unchanged model from a new one.</summary>
internal readonly struct EquatableArray<T>(ImmutableArray<T> items) : IEquatable<EquatableArray<T>>, IEnumerable<T>
    where T : IEquatable<T>
{
    private readonly ImmutableArray<T> _items = items;

    public int Length => _items.IsDefault ? 0 : _items.Length;

    public bool Equals(EquatableArray<T> other) => AsSpan().SequenceEqual(other.AsSpan());

    public override bool Equals(object? obj) => obj is EquatableArray<T> other && Equals(other);

    public override int GetHashCode()
    {
        var hash = 17;
        foreach (var item in AsSpan()) hash = unchecked(hash * 31 + item.GetHashCode());
        return hash;
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)(_items.IsDefault ? ImmutableArray<T>.Empty : _items)).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// A default wrapper reads as empty, since a default ImmutableArray has no array behind it; it
    /// therefore equals a wrapper over zero items.
    /// </summary>
    private ReadOnlySpan<T> AsSpan() => _items.IsDefault ? ReadOnlySpan<T>.Empty : _items.AsSpan();
}
