using System.Text.Json;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Services;

/// <summary>
/// Gameplay reports appended as JSON lines to analytics.jsonl in the data folder; nothing is sent anywhere.
/// A file that cannot be written is reported once in the log and play goes on.
/// </summary>
public sealed class AnalyticsFile(string dataFolder, Func<DateTimeOffset> clock) : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private bool _reportedFailure;

    public AnalyticsFile(string dataFolder) : this(dataFolder, () => DateTimeOffset.Now)
    {
    }

    public string Path { get; } = System.IO.Path.Combine(dataFolder, FileName);

    public void Report(string eventName, string field, string value)
    {
        try
        {
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            using (var json = new Utf8JsonWriter(stream))
            {
                json.WriteStartObject();
                json.WriteString("time", clock());
                json.WriteString("event", eventName);
                json.WriteString(field, value);
                json.WriteEndObject();
            }
            stream.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_reportedFailure) return;
            _reportedFailure = true;
            Log.Warning($"analytics: cannot write {Path}: {e.Message}");
        }
    }
}
