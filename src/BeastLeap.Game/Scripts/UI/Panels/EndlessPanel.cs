using System.Globalization;

namespace UI.Panels;

/// <summary>
/// The menu's endless choice: an open road, new every run, with its best distance, or today's road (the date in
/// UTC), the same for everyone on that date, with that date's best. Either builds its road behind the menu, where
/// the start control rides it.
/// </summary>
public sealed class EndlessPanel : OverlayPanel
{
    public const string SameRoadText = "the same road for everyone on the same date";
    public const string RecentBestFormat = "best of the last {0} days: {1} m on {2}";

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
        EndlessTexts.ShowDailyRoad(dailyLabel, today);
        EndlessTexts.ShowBest(dailyBestLabel, EndlessRecords.DailyBest(today));
        if (recentBestLabel != null) ShowRecentBest(recentBestLabel, today);
    }

    private static void ShowRecentBest(TextLabel label, DateOnly today)
    {
        if (EndlessRecords.BestOfRecentDays(today) is not { } recent)
        {
            label.Text = SameRoadText;
            return;
        }
        var days = EndlessRecords.DaysKept.ToString(CultureInfo.InvariantCulture);
        label.SetFormat(RecentBestFormat, days, recent.Best.ToString(CultureInfo.InvariantCulture), EndlessPlan.Format(recent.Date));
    }

    private void PlayOpen() => Play(EndlessPlan.Open(0));

    private void PlayToday() => Play(EndlessPlan.Daily(EndlessPlan.Today(clock)));

    private void Play(EndlessPlan plan)
    {
        Close();
        GameServices.Of(Scene).Manager?.PlayEndless(plan);
    }

}
