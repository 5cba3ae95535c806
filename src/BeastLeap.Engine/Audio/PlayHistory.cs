using System.Collections;
using System.Runtime.InteropServices;

namespace BeastLeap.Engine;

/// <summary>
/// The plays a recorder keeps: the last <see cref="Capacity"/> in order, oldest first, in a ring that never grows,
/// and a count per clip name of every play since the start. A long session keeps the same memory after its first
/// minutes, so a leak elsewhere is not hidden under the recorder's own growth.
/// </summary>
public sealed class PlayHistory : IReadOnlyList<PlayedSound>
{
    private readonly PlayedSound[] _ring;
    private readonly Dictionary<string, int> _countByName = new(StringComparer.Ordinal);

    public PlayHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new PlayedSound[capacity];
    }

    public int Capacity => _ring.Length;

    /// <summary>Every play since the start, kept or not; a mark for <see cref="Since"/>.</summary>
    public long Total { get; private set; }

    /// <summary>The plays kept: the last <see cref="Capacity"/> at most.</summary>
    public int Count => (int)Math.Min(Total, _ring.Length);

    public PlayedSound this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"{Count} plays are kept");
            return _ring[(Total - Count + index) % _ring.Length];
        }
    }

    public void Add(PlayedSound played)
    {
        _ring[Total % _ring.Length] = played;
        Total++;
        CollectionsMarshal.GetValueRefOrAddDefault(_countByName, played.Name, out _)++;
    }

    /// <summary>How often a clip of this name was played since the start, the plays no longer kept included.</summary>
    public int CountOf(string name) => _countByName.GetValueOrDefault(name);

    /// <summary>
    /// The plays after the mark <paramref name="total"/> (a <see cref="Total"/> read earlier), oldest first. A mark
    /// older than the plays kept is refused rather than answered in part.
    /// </summary>
    public IReadOnlyList<PlayedSound> Since(long total)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(total);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(total, Total);
        if (Total - total > Count) throw new InvalidOperationException($"{Total - total} plays since the mark, but only the last {Count} are kept");
        var plays = new PlayedSound[Total - total];
        for (var i = 0; i < plays.Length; i++) plays[i] = this[Count - plays.Length + i];
        return plays;
    }

    public IEnumerator<PlayedSound> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
