using System.Numerics;

namespace UI;

/// <summary>
/// Decides, on tutorial levels, which gesture the hand shows, one at a time: hold the start control at the menu;
/// while riding, drag toward the next monster until the flight would carry the catch window onto it, then let
/// go once it is near enough; in flight, press while a monster stands in the window. Nothing on other levels.
/// The next monster and the moment to leap are <see cref="RoadAhead"/>'s, the same the bot plays by.
/// </summary>
public sealed class TutorialCoach : Behaviour
{
    // The heading error, degrees, under which the leap counts as lined up.
    private const float LinedUpDegrees = 4f;

    [Required]
    public HandController hand = null!;

    /// <summary>The menu's start control: the hand holds it.</summary>
    [Required(SetWherePlaced = true)]
    public RectTransform startControl = null!;

    /// <summary>
    /// How far from the start control's centre the hand holds it at the menu, in the hand's parent's local
    /// coordinates: toward the control's end, so that the hand and its word leave the hint under the control readable.
    /// </summary>
    public Vector3 menuHold = new(330f, 0f, 0f);

    /// <summary>Where the hand plays its gestures during an attempt, in the hand's parent's local coordinates.</summary>
    public Vector3 playSpot = new(0f, -560f, 0f);

    private LevelManager? _level;
    private RoadAhead? _road;

    protected override void Update()
    {
        var manager = GameServices.Of(Scene).Manager;
        var levels = manager?.gameplayController?.levelController;
        // Under a closing cover the state is already the next one, but the old panel is what shows: no gesture over it.
        if (manager == null || manager.IsCovering || levels?.activeLevelData is not { isTutorial: true }
            || levels.activeLevel is not { IsDestroyed: false } level)
        {
            hand.Hide();
            return;
        }
        if (level != _level) FindRig(level);
        switch (manager.CurrentGameState)
        {
            case GameState.Menu:
                hand.Show(HandGesture.Hold, OnHandParent(startControl.Transform.Position) + menuHold);
                break;
            case GameState.Gameplay when _road != null:
                Coach(_road);
                break;
            default:
                hand.Hide();
                break;
        }
    }

    private void Coach(RoadAhead road)
    {
        var mover = road.Mover;
        if (mover.moveState == MoveState.Fly)
        {
            if (road.Window.canBeChased != null) hand.Show(HandGesture.Press, playSpot);
            else hand.Hide();
            return;
        }
        road.NoteRidden();
        road.Look(Scene);
        var target = mover.moveState == MoveState.Ride ? road.NextMonster() : null;
        if (target == null)
        {
            hand.Hide();
            return;
        }
        var wanted = road.FlightHeading(target);
        if (MathF.Abs(wanted - mover.angle) > LinedUpDegrees) hand.Show(HandGesture.Drag, playSpot, wanted - mover.angle);
        else if (road.InLeapRange(target) && mover.CanFly) hand.Show(HandGesture.Release, playSpot);
        else hand.Hide();
    }

    private void FindRig(LevelManager level)
    {
        _level = level;
        var mounting = level.GetComponentInChildren<PlayerMonsterController>();
        var window = level.GetComponentInChildren<ChaseAreaController>();
        _road = mounting != null && window != null ? new RoadAhead(Scene, mounting, window) : null;
    }

    private Vector3 OnHandParent(Vector3 world) => hand.Transform.Parent?.InverseTransformPoint(world) ?? world;
}
