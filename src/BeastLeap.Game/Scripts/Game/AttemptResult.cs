/// <summary>
/// A won attempt as the records see it: how long it took, the coins it earned and the stars it got, and whether it
/// was resumed at a checkpoint (its time then runs from there, not from the start). The level is given by its identity
/// (its levelID), 0 for a level outside the campaign.
/// </summary>
public readonly record struct AttemptResult(int Level, int Milliseconds, int Coins, int CoinGates, int Stars, bool Thrown, bool FromCheckpoint = false);
