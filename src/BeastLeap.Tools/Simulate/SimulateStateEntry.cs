namespace BeastLeap.Tools.Simulate;

/// <summary>A game state and the real time (seconds since boot) and frame at which it began.</summary>
public readonly record struct SimulateStateEntry(string State, double Time, int Frame);
