namespace BeastLeap.Engine.Tests;

/// <summary>
/// Tests that count a thread's allocations run alone, so that fewer collections started by other tests land in
/// their measurements (see <see cref="SteadyAllocations"/> for why those count).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountingCollection
{
    public const string Name = "Allocation counting";
}
