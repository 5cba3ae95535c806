namespace BeastLeap.Engine;

public sealed class AnalyticsRecorder : IAnalytics
{
    private readonly List<string> _levelsStarted = new();

    public IReadOnlyList<string> LevelsStarted => _levelsStarted;

    public void LevelStarted(string level) => _levelsStarted.Add(level);
}
