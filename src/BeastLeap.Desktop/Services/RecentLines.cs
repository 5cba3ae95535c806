namespace BeastLeap.Desktop.Services;

/// <summary>The last lines of the log, kept in memory for a crash report.</summary>
public sealed class RecentLines(int capacity)
{
    private readonly Queue<string> _lines = new(capacity);

    public void Add(string line)
    {
        if (_lines.Count == capacity) _lines.Dequeue();
        _lines.Enqueue(line);
    }

    public string[] ToArray() => [.. _lines];
}
