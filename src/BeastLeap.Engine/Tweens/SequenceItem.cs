namespace BeastLeap.Engine;

/// <summary>A tween or a callback at its place on a sequence's timeline.</summary>
internal record struct SequenceItem(double Start, double Length, TweenNode? Node, Action? Callback, SequenceItemState State)
{
    public readonly double End => Start + Length;
}
