namespace BeastLeap.Tools.Simulate;

/// <summary>One endless run: metres reached, coins taken, frames from the start to the fall, its road's seed, and whether it fell or ran out of time.</summary>
public sealed record EndlessRunEntry(int Distance, int Coins, int Frames, int RoadSeed, bool Fell);
