namespace BeastLeap.Engine;

/// <summary>A sound the recorder was asked to play: its clip's name and the output frame where it starts.</summary>
public readonly record struct PlayedSound(string Name, long Frame, bool IsMusic);
