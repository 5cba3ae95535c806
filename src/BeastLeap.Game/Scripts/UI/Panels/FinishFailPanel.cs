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
        ShowCause(CauseOfFall());
        base.OnShowPanel();
    }

    public void ShowCause(FlightCause cause)
    {
        var (title, why, hint) = cause switch
        {
            FlightCause.AngryMonster => ("THROWN OFF!", "Your beast got angry and threw you.", "TIP: leap before the timer runs out"),
            FlightCause.Hazard => ("CRASHED!", "Your beast ran into a trap.", "TIP: steer round traps, or leap early"),
            _ => ("YOU FELL!", "No beast caught before you landed.", "TIP: line up with a beast, then let go"),
        };
        if (heading != null) heading.Text = title;
        if (subtitle != null) subtitle.Text = why;
        if (tip != null) tip.Text = hint;
    }

    // The rider of the level now built; a level without one fell for want of a catch, unless it is a spline
    // road, which is lost only by a crash.
    private FlightCause CauseOfFall()
    {
        var level = GameServices.Of(Scene).Gameplay?.levelController?.activeLevel;
        var live = level is { IsDestroyed: false } ? level : null;
        var rider = live?.GetComponentInChildren<PlayerMonsterController>();
        if (rider == null && live?.GetComponentInChildren<PlayerController>() != null) return FlightCause.Hazard;
        return rider?.LastFlightCause ?? FlightCause.Leap;
    }
}
