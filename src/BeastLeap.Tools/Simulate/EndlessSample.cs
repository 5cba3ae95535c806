namespace BeastLeap.Tools.Simulate;

/// <summary>What the game held at one simulated minute of an endless simulation.</summary>
/// <param name="HeapBytes">the managed heap after a full collection</param>
/// <param name="Handlers">handlers in the game-wide events</param>
/// <param name="LivePieces">pieces of road laid and not yet given back</param>
/// <param name="LevelObjects">objects under the level's root, the road and all on it included</param>
/// <param name="ActiveTweens">tweens and delayed calls running</param>
public sealed record EndlessSample(int Minute, long HeapBytes, int Handlers, int LivePieces, int LevelObjects, int ActiveTweens);
