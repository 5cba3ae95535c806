namespace BeastLeap.Engine;

/// <summary>Ended nodes by their concrete type, handed out again before anything new is made.</summary>
internal sealed class TweenPool
{
    private readonly Dictionary<Type, Stack<TweenNode>> _free = new();

    public T Take<T>() where T : TweenNode, new() =>
        _free.TryGetValue(typeof(T), out var stack) && stack.TryPop(out var node) ? (T)node : new T();

    public void Return(TweenNode node)
    {
        var type = node.GetType();
        if (!_free.TryGetValue(type, out var stack))
        {
            stack = new Stack<TweenNode>();
            _free[type] = stack;
        }
        stack.Push(node);
    }
}
