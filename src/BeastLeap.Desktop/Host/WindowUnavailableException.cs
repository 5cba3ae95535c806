namespace BeastLeap.Desktop.Host;

/// <summary>No window could be opened (no display, no OpenGL 3.3); its message is what the user is told.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
