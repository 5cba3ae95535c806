namespace BeastLeap.Game.Tests.Fixtures;

internal static class LevelReports
{
    /// <summary>The level numbers reported, once every report is checked to be a level-started report.</summary>
    public static List<string> LevelsStarted(this AnalyticsRecorder analytics)
    {
        Assert.All(analytics.Events, e => Assert.Equal(("level_started", "level"), (e.Name, e.Field)));
        return analytics.Events.Select(e => e.Value).ToList();
    }
}
