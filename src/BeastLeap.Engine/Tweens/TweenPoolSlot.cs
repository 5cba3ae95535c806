namespace BeastLeap.Engine;

/// <summary>The pool slot of one node type.</summary>
internal static class TweenPoolSlot<T> where T : TweenNode
{
    internal static readonly int Index = TweenPool.NextSlot();
}
