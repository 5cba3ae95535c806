namespace BeastLeap.Engine;

/// <summary>Ended nodes by their concrete type, handed out again before anything new is made.</summary>
internal sealed class TweenPool
{
    // A type's stack is made with its first node, so the first end of a tween in play allocates nothing.
    private const int InitialCapacity = 8;

    private readonly Dictionary<Type, Stack<TweenNode>> _free = new();

    public T Take<T>() where T : TweenNode, new() =>
        FreeOf(typeof(T)).TryPop(out var node) ? (T)node : new T();

    public void Return(TweenNode node) => FreeOf(node.GetType()).Push(node);

    private Stack<TweenNode> FreeOf(Type type)
    {
        if (_free.TryGetValue(type, out var stack)) return stack;
        stack = new Stack<TweenNode>(InitialCapacity);
        _free[type] = stack;
        return stack;
    }
}
