namespace BeastLeap.Engine.Tests;

/// <summary>
/// Bytes a steady piece of work allocates on this thread, as the least of a few equal runs. A collection started
/// by another thread (the test runner's own among them) retires this thread's allocation buffer, and its unused
/// tail is then charged here in one lump of a few kilobytes; a real allocation shows in every run.
/// </summary>
internal static class SteadyAllocations
{
    private const int Runs = 3;

    public static long Least(Action work)
    {
        var least = long.MaxValue;
        for (var run = 0; run < Runs; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
