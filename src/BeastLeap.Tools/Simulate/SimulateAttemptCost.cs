namespace BeastLeap.Tools.Simulate;

/// <summary>
/// What the frames of play of one attempt cost: from the frame the ride starts to the one its outcome shows.
/// The methods the JIT compiled on the game's thread in them, and in how many frames, are code met for the first
/// time in play; unlike the times they do not depend on what else the machine runs.
/// </summary>
public sealed record SimulateAttemptCost(
    string Outcome,
    int Frames,
    SimulateStatistics LogicMillisecondsPerFrame,
    SimulateStatistics BytesAllocatedPerFrame,
    double BytesAllocated,
    int MethodsCompiled,
    int FramesCompiling);
