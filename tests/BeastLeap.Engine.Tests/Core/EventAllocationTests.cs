/*
 * Checks that the capacity given to a GameEvent is real room: adding that many handlers allocates
 * nothing, and adding more still works.
 */
namespace BeastLeap.Engine.Tests.Core;

[Collection(AllocationCountingCollection.Name)]
public sealed class EventAllocationTests
{
    /// <summary>
    /// Created once up front, so that no delegate is allocated inside the measured stretch.
    /// </summary>
    private static readonly Action[] Handlers = [static () => { }, static () => { }, static () => { }, static () => { }];

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void A_list_made_with_room_for_its_handlers_adds_them_without_growing(int capacity, bool grows)
    {
        // One-time costs can inflate a single run, so the smallest of three counts.
        var least = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            // Built before the first reading, which keeps the list's own storage out of the count.
            var list = new GameEvent(capacity);
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var handler in Handlers) list.Add(handler);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(Handlers.Length, list.Count);
        }

        Assert.Equal(grows, least > 0);
    }

    [Fact]
    public void A_list_made_with_room_still_takes_more_handlers_than_its_room()
    {
        var calls = new List<int>();
        var list = new GameEvent<int>(1);
        list.Add(calls.Add);
        list.Add(value => calls.Add(value * 10));

        list.Raise(3);

        // With room for one, the second handler forces growth; both must then run in the order
        // they were added, giving 3 and 3 * 10.
        Assert.Equal(new[] { 3, 30 }, calls);
    }
}
