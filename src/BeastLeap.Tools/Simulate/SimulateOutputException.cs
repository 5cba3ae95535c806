namespace BeastLeap.Tools.Simulate;

/// <summary>A file simulate was asked to write (the sound, a recorded run) could not be written; the message says which and why.</summary>
public sealed class SimulateOutputException(string message) : Exception(message);
