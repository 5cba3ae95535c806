using System.Numerics;

namespace UI;

/// <summary>
/// Decides, on tutorial levels, which gesture the hand shows, one at a time: hold the start control at the menu;
/// while riding, drag toward the next monster until the flight would carry the catch window onto it, then let
/// go once it is near enough; in flight, press while a monster stands in the window. Nothing on other levels.
/// </summary>
public sealed class TutorialCoach : Behaviour
{
    // The heading error, degrees, under which the leap counts as lined up.
    private const float LinedUpDegrees = 4f;
    // Leap while the next monster is this far ahead: the window opens 2 ahead and springs to its full distance.
    private const float LeapGapMin = 7f;
    private const float LeapGapMax = 16f;
    private const float LookAhead = 45f;
    private const float MonsterHalfWidth = 0.8f;

    [Required]
    public HandController hand = null!;

    /// <summary>The menu's start control: the hand holds it.</summary>
    [Required(SetWherePlaced = true)]
    public RectTransform startControl = null!;

    /// <summary>Where the hand plays its gestures during an attempt, in the hand's parent's local coordinates.</summary>
    public Vector3 playSpot = new(0f, -560f, 0f);

    private readonly List<MonsterController> _monsters = new();
    private LevelManager? _level;
    private PlayerMoveController? _mover;
    private PlayerMonsterController? _mounting;
    private ChaseAreaController? _window;

    protected override void Update()
    {
        var manager = GameServices.Of(Scene).Manager;
        var levels = manager?.gameplayController?.levelController;
        if (manager == null || levels?.activeLevelData is not { isTutorial: true } || levels.activeLevel is not { IsDestroyed: false } level)
        {
            hand.Hide();
            return;
        }
        if (level != _level) FindRig(level);
        switch (manager.CurrentGameState)
        {
            case GameState.Menu:
                hand.Show(HandGesture.Hold, OnHandParent(startControl.Transform.Position));
                break;
            case GameState.Gameplay when _mover != null:
                Coach(_mover);
                break;
            default:
                hand.Hide();
                break;
        }
    }

    private void Coach(PlayerMoveController mover)
    {
        if (mover.moveState == MoveState.Fly)
        {
            if (_window is { canBeChased: not null }) hand.Show(HandGesture.Press, playSpot);
            else hand.Hide();
            return;
        }
        var target = mover.moveState == MoveState.Ride ? NextMonster(mover) : null;
        if (target == null)
        {
            hand.Hide();
            return;
        }
        var offset = target.Transform.Position - mover.Transform.Position;
        var wanted = MathF.Atan2(offset.X, MathF.Max(offset.Z, 1f)) * Mathf.Rad2Deg;
        if (MathF.Abs(wanted - mover.angle) > LinedUpDegrees) hand.Show(HandGesture.Drag, playSpot, wanted - mover.angle);
        else if (offset.Z <= LeapGapMax && mover.CanFly) hand.Show(HandGesture.Release, playSpot);
        else hand.Hide();
    }

    /// <summary>The nearest monster ahead, free to be caught, that the lane lets the player reach.</summary>
    private MonsterController? NextMonster(PlayerMoveController mover)
    {
        _monsters.Clear();
        // The scene's own list: a walk down the level's tree would make an enumerator per object, every frame.
        Scene.FindObjectsOfType(_monsters);
        var position = mover.Transform.Position;
        MonsterController? best = null;
        var bestGap = LookAhead;
        foreach (var monster in _monsters)
        {
            if (monster == _mounting?.currentMonster || monster.IsReleased || monster.IsChased()) continue;
            var at = monster.Transform.Position;
            var gap = at.Z - position.Z;
            if (gap < LeapGapMin || gap > bestGap || at.X < mover.clamp.X - MonsterHalfWidth || at.X > mover.clamp.Y + MonsterHalfWidth) continue;
            best = monster;
            bestGap = gap;
        }
        return best;
    }

    private void FindRig(LevelManager level)
    {
        _level = level;
        _mover = level.GetComponentInChildren<PlayerMoveController>();
        _mounting = level.GetComponentInChildren<PlayerMonsterController>();
        _window = level.GetComponentInChildren<ChaseAreaController>();
    }

    private Vector3 OnHandParent(Vector3 world) => hand.Transform.Parent?.InverseTransformPoint(world) ?? world;
}
