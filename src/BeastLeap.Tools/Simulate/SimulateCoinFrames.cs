namespace BeastLeap.Tools.Simulate;

/// <summary>
/// The frames in which the coin counter's amount changed, each of which hands the save to the writer: their logic
/// time and allocation on the game's thread, with the save kept in a real save file beside the run.
/// </summary>
public sealed record SimulateCoinFrames(int Frames, SimulateStatistics LogicMilliseconds, SimulateStatistics BytesAllocated, int SaveFileBytes);
