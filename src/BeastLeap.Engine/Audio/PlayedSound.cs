namespace BeastLeap.Engine;

/// <summary>A sound the recorder was asked to play: its clip's name, the output frame where it starts and, for an effect, where it sits between the
/// speakers.</summary>
public readonly record struct PlayedSound(string Name, long Frame, bool IsMusic, float Pan = 0f);
