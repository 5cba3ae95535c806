namespace BeastLeap.Engine;

/// <summary>Keeps every line so tests and tools can assert on them.</summary>
public sealed class CapturedLog : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _entries = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => _entries;

    public IEnumerable<string> Errors => _entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Write(LogLevel level, string message) => _entries.Add((level, message));

    public void Clear() => _entries.Clear();
}
