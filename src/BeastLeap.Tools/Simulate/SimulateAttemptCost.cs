namespace BeastLeap.Tools.Simulate;

/// <summary>What the frames of play of one attempt cost: from the frame the ride starts to the one its outcome shows.</summary>
public sealed record SimulateAttemptCost(
    string Outcome,
    int Frames,
    SimulateStatistics LogicMillisecondsPerFrame,
    SimulateStatistics BytesAllocatedPerFrame,
    double BytesAllocated);
