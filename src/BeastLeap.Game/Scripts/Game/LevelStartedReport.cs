using System.Globalization;
using Save;

/// <summary>The analytics hook's level-started report: the saved level number as decimal text.</summary>
public static class LevelStartedReport
{
    public static void Send(IAnalytics analytics) => analytics.LevelStarted(LevelSaveData.GetLevel().ToString(CultureInfo.InvariantCulture));
}
