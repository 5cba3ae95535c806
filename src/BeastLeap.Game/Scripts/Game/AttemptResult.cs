/// <summary>A won attempt as the records see it: how long it took, the coins it earned and the stars it got.</summary>
public readonly record struct AttemptResult(int Level, int Milliseconds, int Coins, int CoinGates, int Stars, bool Thrown);
