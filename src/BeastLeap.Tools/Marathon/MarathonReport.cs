using System.Text.Json;

namespace BeastLeap.Tools.Marathon;

/// <summary>
/// The figures of one process playing level after level: outcomes, errors logged, the handler lists and pools at
/// each menu, the heap at the tenth attempt and at the last, and the gen-2 collections that fell inside play.
/// </summary>
public sealed record MarathonReport(
    int Attempts, int Won, int Lost, int Unfinished, IReadOnlyList<string> Errors, IReadOnlyList<MarathonSample> Samples,
    long HeapAtTenth, long HeapAtEnd, int Gen2DuringPlay, int Gen2Total)
{
    /// <summary>From this attempt on the stores must hold still: the first ones fill caches and pools once.</summary>
    public const int SteadyFrom = 10;

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    public int MaxStaleHandlers => Samples.Count == 0 ? 0 : Samples.Max(s => s.StaleHandlers);

    /// <summary>The distinct idle counts of the long-lived pools from <see cref="SteadyFrom"/> on: one value when they hold still.</summary>
    public IReadOnlyList<int> LongLivedPoolSizes => Steady().Select(s => s.IdleInLongLivedPools).Distinct().Order().ToList();

    /// <summary>The most registrations of a handler already registered, at any menu: a list that grows with each level.</summary>
    public int MaxDuplicateHandlers => Samples.Count == 0 ? 0 : Samples.Max(s => s.DuplicateHandlers);

    /// <summary>The smallest and largest handler count from <see cref="SteadyFrom"/> on (it follows the level built).</summary>
    public (int Min, int Max) HandlerRange => Steady().Any() ? (Steady().Min(s => s.Handlers), Steady().Max(s => s.Handlers)) : (0, 0);

    public double HeapGrowth => HeapAtTenth == 0 ? 0 : (double)(HeapAtEnd - HeapAtTenth) / HeapAtTenth;

    /// <summary>Every figure within its bound: no error, no stale handler, no handler registered twice, still pools, the heap within 10% and no gen-2 in
    /// play.</summary>
    public bool Holds =>
        Errors.Count == 0 && Unfinished == 0 && MaxStaleHandlers == 0 && MaxDuplicateHandlers == 0 && LongLivedPoolSizes.Count <= 1
            && Math.Abs(HeapGrowth) <= 0.10 && Gen2DuringPlay == 0;

    public string ToJson() => JsonSerializer.Serialize(new
    {
        Attempts,
        Won,
        Lost,
        Unfinished,
        ErrorCount = Errors.Count,
        Errors = Errors.Take(20),
        MaxStaleHandlers,
        MaxDuplicateHandlers,
        HandlerRange.Min,
        HandlerRange.Max,
        LongLivedPoolSizes,
        HeapAtTenth,
        HeapAtEnd,
        HeapGrowthPercent = Math.Round(HeapGrowth * 100, 2),
        Gen2DuringPlay,
        Gen2Total,
        Holds,
    }, JsonOptions);

    public IEnumerable<string> Lines()
    {
        yield return $"attempts {Attempts}: won {Won}, lost {Lost}, unfinished {Unfinished}";
        yield return $"errors logged: {Errors.Count}";
        foreach (var error in Errors.Take(5)) yield return $"  {error}";
        yield return $"stale handlers (of destroyed components) at any menu: {MaxStaleHandlers}";
        yield return $"handlers registered twice at any menu: {MaxDuplicateHandlers}";
        yield return $"game-wide handlers at the menu from attempt {SteadyFrom}: {HandlerRange.Min} to {HandlerRange.Max}, following the level built and its " +
            $"random chunks";
        yield return $"idle copies in the long-lived pools from attempt {SteadyFrom}: {string.Join(", ", LongLivedPoolSizes)}";
        yield return $"heap after a full collection: {HeapAtTenth / 1024} KiB at attempt {Math.Min(SteadyFrom, Attempts)}, " +
            $"{HeapAtEnd / 1024} KiB at the end ({HeapGrowth:+0.0%;-0.0%;0%})";
        yield return $"gen-2 collections during play: {Gen2DuringPlay} (all told {Gen2Total}, the forced ones at the two heap measures included)";
        yield return Holds ? "every figure holds" : "a figure is out of bounds";
    }

    private IEnumerable<MarathonSample> Steady() => Samples.Where(s => s.Attempt >= SteadyFrom);
}
