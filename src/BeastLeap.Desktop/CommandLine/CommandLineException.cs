namespace BeastLeap.Desktop.CommandLine;

/// <summary>Bad command-line input; its message is the one line the user sees.</summary>
public sealed class CommandLineException(string message) : Exception(message);
