/*
 * Keeps reports in a list in memory; Events is a live view of it, so later reports show up there.
 */
namespace BeastLeap.Engine;

public sealed class AnalyticsRecorder : IAnalytics
{
    private readonly List<AnalyticsEvent> _events = new();

    /// <summary>Every report, in the order made.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Report(string eventName, string field, string value) => _events.Add(new AnalyticsEvent(eventName, field, value));
}
