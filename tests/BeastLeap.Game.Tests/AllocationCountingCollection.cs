namespace BeastLeap.Game.Tests;

/// <summary>
/// Tests that count a thread's allocations over a stretch of play run alone, so that no collection started by a
/// test beside them lands in their measurement.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountingCollection
{
    public const string Name = "Allocation counting";
}
