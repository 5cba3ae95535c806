namespace BeastLeap.Engine;

/// <summary>
/// Ended nodes by their concrete type, handed out again before anything new is made. Each type keeps count of
/// the most of its nodes that were out at once, so that <see cref="ReserveSpares"/> can make the nodes a busier
/// moment than any so far would need ahead, while nothing is under way.
/// </summary>
internal sealed class TweenPool
{
    // A type's stack is made with its first node, so the first end of a tween in play allocates nothing.
    private const int InitialCapacity = 8;

    private readonly Dictionary<Type, Shelf> _shelves = new();
    private readonly List<Shelf> _shelfList = new();

    public T Take<T>() where T : TweenNode, new()
    {
        var shelf = ShelfOf(typeof(T), static () => new T());
        shelf.Out++;
        if (shelf.Out > shelf.MostOut) shelf.MostOut = shelf.Out;
        return shelf.Free.TryPop(out var node) ? (T)node : new T();
    }

    public void Return(TweenNode node)
    {
        // A node made by Take always has its shelf; one made otherwise starts it.
        var shelf = ShelfOf(node.GetType(), null);
        if (shelf.Out > 0) shelf.Out--;
        shelf.Free.Push(node);
    }

    /// <summary>
    /// Makes free nodes until every type seen has <paramref name="spares"/> more than the most that were ever out
    /// at once; returns how many nodes there are in all, out or free.
    /// </summary>
    public int ReserveSpares(int spares)
    {
        var made = 0;
        foreach (var shelf in _shelfList)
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

    private Shelf ShelfOf(Type type, Func<TweenNode>? make)
    {
        if (_shelves.TryGetValue(type, out var shelf))
        {
            shelf.Make ??= make;
            return shelf;
        }
        shelf = new Shelf(make);
        _shelves[type] = shelf;
        _shelfList.Add(shelf);
        return shelf;
    }

    private sealed class Shelf(Func<TweenNode>? make)
    {
        public readonly Stack<TweenNode> Free = new(InitialCapacity);

        public Func<TweenNode>? Make = make;

        public int Out;

        public int MostOut;
    }
}
