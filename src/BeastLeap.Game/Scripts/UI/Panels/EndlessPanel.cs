namespace UI.Panels;

/// <summary>
/// The menu's endless choice: an open road, new every run, with its best distance, or today's road (the date in
/// UTC), the same for everyone on that date, with that date's best. Either builds its road behind the menu, where
/// the start control rides it.
/// </summary>
public sealed class EndlessPanel : OverlayPanel
{
    [Required]
    public Button openButton = null!;

    [Required]
    public Button dailyButton = null!;

    [Required]
    public TextLabel openBestLabel = null!;

    [Required]
    public TextLabel dailyLabel = null!;

    [Required]
    public TextLabel dailyBestLabel = null!;

    /// <summary>The best road of the day of the last 30 dates, with its date.</summary>
    public TextLabel? recentBestLabel;

    /// <summary>Where today's date comes from; the system clock unless a test sets another.</summary>
    [NonSerialized] public TimeProvider clock = TimeProvider.System;

    protected override void Awake()
    {
        base.Awake();
        openButton.onClick.Add(PlayOpen);
        dailyButton.onClick.Add(PlayToday);
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        var today = EndlessPlan.Today(clock);
        EndlessTexts.ShowBest(openBestLabel, EndlessRecords.Best);
        dailyLabel.Text = $"{EndlessTexts.TodaysRoad}  {EndlessPlan.Format(today)} UTC";
        EndlessTexts.ShowBest(dailyBestLabel, EndlessRecords.DailyBest(today));
        if (recentBestLabel != null) recentBestLabel.Text = RecentBest(today);
    }

    private static string RecentBest(DateOnly today) => EndlessRecords.BestOfRecentDays(today) is { } recent
        ? $"best of the last {EndlessRecords.DaysKept} days: {recent.Best} m on {EndlessPlan.Format(recent.Date)}"
        : "the same road for everyone on the same date";

    private void PlayOpen() => Play(EndlessPlan.Open(0));

    private void PlayToday() => Play(EndlessPlan.Daily(EndlessPlan.Today(clock)));

    private void Play(EndlessPlan plan)
    {
        Close();
        GameServices.Of(Scene).Manager?.PlayEndless(plan);
    }

}
