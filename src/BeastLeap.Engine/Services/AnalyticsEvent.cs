namespace BeastLeap.Engine;

/// <summary>One report as <see cref="AnalyticsRecorder"/> keeps it.</summary>
public sealed record AnalyticsEvent(string Name, string Field, string Value);
