using UI.Panels;

namespace UI;

/// <summary>
/// Says on the play screen why the attempt is going wrong, at once and before the failure panel: from the moment a
/// monster throws the rider or a trap stops it, and, for any cause, once the attempt is lost and waits for its
/// outcome. A leap the player chose shows nothing until it has failed. Hidden again when a ride goes on.
/// </summary>
public sealed class FallCauseLabel : Behaviour
{
    [Required]
    public TextLabel label = null!;

    private LevelManager? _level;
    private PlayerMonsterController? _rider;

    protected override void Start() => label.SceneObject.SetActive(false);

    protected override void Update()
    {
        var cause = ShownCause();
        var shown = cause != null;
        if (shown) label.Text = FinishFailPanel.TitleOf(cause!.Value);
        if (label.SceneObject.ActiveSelf != shown) label.SceneObject.SetActive(shown);
    }

    private FlightCause? ShownCause()
    {
        var gameplay = GameServices.Of(Scene).Gameplay;
        if (gameplay == null) return null;
        if (gameplay.IsFailureWaiting) return FinishFailPanel.CauseOfFall(Scene);
        if (!gameplay.IsActive) return null;
        var rider = RiderOf(gameplay.levelController.activeLevel);
        var thrown = rider is { playerMoveController.moveState: MoveState.Fly, LastFlightCause: not FlightCause.Leap };
        return thrown ? rider!.LastFlightCause : null;
    }

    // Looked up once per level built, not every frame.
    private PlayerMonsterController? RiderOf(LevelManager? level)
    {
        if (level == _level) return _rider is { IsDestroyed: false } ? _rider : null;
        _level = level;
        _rider = level is { IsDestroyed: false } ? level.SceneObject.GetComponentInChildren<PlayerMonsterController>() : null;
        return _rider;
    }
}
