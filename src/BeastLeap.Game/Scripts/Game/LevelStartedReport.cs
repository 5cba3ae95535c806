using System.Globalization;
using Save;

/// <summary>The analytics hook's level-started report: the saved level number as decimal text.</summary>
public static class LevelStartedReport
{
    public const string EventName = "level_started";

    public const string LevelField = "level";

    public static void Send(IAnalytics analytics) => analytics.Report(EventName, LevelField, LevelSaveData.GetLevel().ToString(CultureInfo.InvariantCulture));
}
