namespace BeastLeap.Engine;

/// <summary>Where log lines go: stderr and a file on the desktop, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
