namespace BeastLeap.Engine;

/// <summary>Where a sequence's play head last left one of its tweens.</summary>
internal enum SequenceItemState
{
    Before,
    Inside,
    After,
}
