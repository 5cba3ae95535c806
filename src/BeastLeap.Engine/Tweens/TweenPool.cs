namespace BeastLeap.Engine;

/// <summary>Ended nodes by their concrete type, handed out again before anything new is made.</summary>
internal sealed class TweenPool
{
    // A type's stack is made with its first node, so the first end of a tween in play allocates nothing.
    private const int InitialCapacity = 8;

    private static int s_slotCount;

    private Stack<TweenNode>?[] _free = new Stack<TweenNode>?[8];

    /// <summary>Each node type's place in every pool, fixed once per process so a take or return needs no type lookup.</summary>
    internal static int NextSlot() => Interlocked.Increment(ref s_slotCount) - 1;

    public T Take<T>() where T : TweenNode, new()
    {
        var slot = TweenPoolSlot<T>.Index;
        return FreeAt(slot).TryPop(out var node) ? (T)node : new T { PoolSlot = slot };
    }

    public void Return(TweenNode node) => FreeAt(node.PoolSlot).Push(node);

    private Stack<TweenNode> FreeAt(int slot)
    {
        if (slot < _free.Length && _free[slot] is { } stack) return stack;
        if (slot >= _free.Length) Array.Resize(ref _free, Math.Max(slot + 1, _free.Length * 2));
        stack = new Stack<TweenNode>(InitialCapacity);
        _free[slot] = stack;
        return stack;
    }
}
