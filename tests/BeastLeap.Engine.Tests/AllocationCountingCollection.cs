namespace BeastLeap.Engine.Tests;

/// <summary>
/// Tests that count a thread's allocations run alone: a collection started by another test's thread retires
/// this thread's allocation buffer, and its unused tail is then charged to this thread as if allocated.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountingCollection
{
    public const string Name = "Allocation counting";
}
