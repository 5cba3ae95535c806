namespace UI.Panels;

/// <summary>
/// The failure panel: says why the attempt failed, from what began the flight that ended in the fall, with a tip
/// that fits. Its main button plays the same level again at once; its pass button goes back to the menu.
/// </summary>
public sealed class FinishFailPanel : FinishPanel
{
    [Required]
    public Button retryButton = null!;

    [Required]
    public TextLabel heading = null!;

    [Required]
    public TextLabel subtitle = null!;

    [Required]
    public TextLabel tip = null!;

    protected override void Awake()
    {
        base.Awake();
        retryButton.onClick.Add(() => GameServices.Of(Scene).Manager?.RetryLevel());
    }

    protected override void OnShowPanel()
    {
        ShowCause(CauseOfFall(Scene));
        base.OnShowPanel();
    }

    public void ShowCause(FlightCause cause)
    {
        var (why, hint) = cause switch
        {
            FlightCause.AngryMonster => ("Your beast got angry and threw you.", "TIP: leap before the timer runs out"),
            FlightCause.Hazard => ("Your beast ran into a trap.", "TIP: steer round traps, or leap early"),
            _ => ("No beast caught before you landed.", "TIP: line up with a beast, then let go"),
        };
        if (heading != null) heading.Text = TitleOf(cause);
        if (subtitle != null) subtitle.Text = why;
        if (tip != null) tip.Text = hint;
    }

    /// <summary>The failure's name, as the panel's heading and the fall's label say it.</summary>
    public static string TitleOf(FlightCause cause) => cause switch
    {
        FlightCause.AngryMonster => "THROWN OFF!",
        FlightCause.Hazard => "CRASHED!",
        _ => "YOU FELL!",
    };

    /// <summary>
    /// What began the flight that ended the attempt, from the rider of the level now built; a level without one fell
    /// for want of a catch, unless it is a spline road, which is lost only by a crash.
    /// </summary>
    public static FlightCause CauseOfFall(Scene scene)
    {
        var level = GameServices.Of(scene).Gameplay?.levelController?.activeLevel;
        var live = level is { IsDestroyed: false } ? level : null;
        var rider = live?.GetComponentInChildren<PlayerMonsterController>();
        if (rider == null && live?.GetComponentInChildren<PlayerController>() != null) return FlightCause.Hazard;
        return rider?.LastFlightCause ?? FlightCause.Leap;
    }
}
