namespace BeastLeap.Engine;

/// <summary>Keeps the reports made, for tests and tools: the last <see cref="DefaultKept"/>, so a long session holds still.</summary>
public sealed class AnalyticsRecorder(int kept = AnalyticsRecorder.DefaultKept) : IAnalytics
{
    public const int DefaultKept = 1024;

    private readonly RecentItems<AnalyticsEvent> _events = new(kept);

    /// <summary>The last reports, in the order made.</summary>
    public RecentItems<AnalyticsEvent> Events => _events;

    public void Report(string eventName, string field, string value) => _events.Add(new AnalyticsEvent(eventName, field, value));
}
