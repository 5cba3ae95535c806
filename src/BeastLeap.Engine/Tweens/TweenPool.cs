namespace BeastLeap.Engine;

/// <summary>
/// Ended nodes by their concrete type, handed out again before anything new is made. Each type keeps count of
/// the most of its nodes that were out at once, so that <see cref="ReserveSpares"/> can make ahead, while nothing
/// is under way, the nodes a busier moment than any so far would need.
/// </summary>
internal sealed class TweenPool
{
    // A type's stack is made with its first node, so the first end of a tween in play allocates nothing.
    private const int InitialCapacity = 8;

    private static int _slotCount;

    private readonly List<Shelf> _made = new();
    private Shelf?[] _shelves = new Shelf?[8];

    /// <summary>Each node type's place in every pool, fixed once per process so a take or return needs no type lookup.</summary>
    internal static int NextSlot() => Interlocked.Increment(ref _slotCount) - 1;

    public T Take<T>() where T : TweenNode, new()
    {
        var slot = TweenPoolSlot<T>.Index;
        var shelf = ShelfAt(slot);
        shelf.Make ??= static () => new T { PoolSlot = TweenPoolSlot<T>.Index };
        if (++shelf.Out > shelf.MostOut) shelf.MostOut = shelf.Out;
        return shelf.Free.TryPop(out var node) ? (T)node : new T { PoolSlot = slot };
    }

    public void Return(TweenNode node)
    {
        var shelf = ShelfAt(node.PoolSlot);
        if (shelf.Out > 0) shelf.Out--;
        shelf.Free.Push(node);
    }

    /// <summary>
    /// Makes free nodes until every type taken so far has <paramref name="spares"/> more than the most that were
    /// ever out at once; returns how many nodes there are in all, out or free.
    /// </summary>
    public int ReserveSpares(int spares)
    {
        var made = 0;
        foreach (var shelf in _made)
        {
            if (shelf.Make != null)
            {
                while (shelf.Out + shelf.Free.Count < shelf.MostOut + spares) shelf.Free.Push(shelf.Make());
            }
            // Room for every node of the type at once, so that their return in play does not grow the stack.
            shelf.Free.EnsureCapacity(shelf.Out + shelf.Free.Count);
            made += shelf.Out + shelf.Free.Count;
        }
        return made;
    }

    private Shelf ShelfAt(int slot)
    {
        if (slot < _shelves.Length && _shelves[slot] is { } shelf) return shelf;
        if (slot >= _shelves.Length) Array.Resize(ref _shelves, Math.Max(slot + 1, _shelves.Length * 2));
        shelf = new Shelf();
        _shelves[slot] = shelf;
        _made.Add(shelf);
        return shelf;
    }

    private sealed class Shelf
    {
        public readonly Stack<TweenNode> Free = new(InitialCapacity);

        public Func<TweenNode>? Make;

        public int Out;

        public int MostOut;
    }
}
