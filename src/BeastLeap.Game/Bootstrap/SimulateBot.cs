using System.Numerics;

namespace BeastLeap.Game.Bootstrap;

/// <summary>
/// Plays an attempt like a careful player: presses the start control, holds to ride, steers toward the next
/// monster ahead and around deadly hazards, leaps when that monster will fall into the catch window (or before
/// a hazard it cannot steer round), and presses as soon as the window holds a candidate. On its way to the next
/// monster it rides through the reward gates it can reach in time, for their coins; hazards come first.
/// It reads the scene as a player reads the screen; it changes nothing but the finger. It starts by pressing
/// <c>startControl</c>, the screen point of the menu's start control (by default where it sits headless).
/// </summary>
public sealed class SimulateBot(Vector2 startControl)
{
    private const double StartDelay = 0.5;
    // Leap when the monster is this far ahead: the window opens 2 ahead and springs to its full distance, then
    // travels with the player; from a little short of that distance to as far again beyond it.
    private const float LeapGapBelowWindow = 4f;
    private const float LeapGapBeyondWindow = 10f;
    // After its spring-out, the last part of a fall in which the window is about to close.
    private const float WindowClosingSeconds = 0.05f;
    private const float RideEndingSeconds = 0.4f;
    private const float LeapHeadingLimit = 20f;
    private const float TargetReach = 70f;
    private const float HazardLookAhead = 22f;
    private const float UnavoidableWithin = 7f;
    private const float CrashWithin = 12f;
    // A monster this close before a trap would be caught just before it: not a target. More than CrashWithin,
    // since the monster runs on toward the trap while the flight closes in.
    private const float ClearAhead = 15f;
    private const float FallEndingSeconds = 0.25f;
    // A candidate this much past the back half of the window is about to drop out of it.
    private const float WindowLeavingMargin = 0.2f;
    // Reward gates are looked for this far ahead, and passed only on the way to the next monster.
    private const float RewardLookAhead = 25f;

    // Room beside a trap for the ridden monster's turn and its angry swell.
    private const float Clearance = 0.7f;
    private const float DegreesPerUnitOff = 10f;
    private const float HeadingLimit = 25f;
    // Roughly how fast the steering above moves the player across the road, units per second.
    private const float SidewaysSpeed = 3.5f;
    private const float MaxDragPixels = 60f;
    // A caught monster turns straight under the player, then a little longer before the bot steers it.
    private const double SettleSeconds = PlayerMonsterController.MonsterTurnSeconds + 0.1;
    private const int DeadlyLayer = MonsterController.DeadlyLayer;

    private readonly List<MonsterController> _monsters = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _deadly = new();
    private readonly List<RoadSplit> _splits = new();
    private readonly List<DestroyParticle> _rewards = new();
    private readonly SimulateSplineRide _splineRide = new();
    private PlayerMoveController? _mover;
    private PlayerMonsterController? _mounting;
    private ChaseAreaController? _chase;
    private double? _menuSince;
    private bool _fingerDown;
    private bool _leapPending;
    private Vector2 _finger;
    private MonsterController? _ridden;
    private double _mountedAt;
    // Measured from the window and the monster ridden, so that a tuned window or monster moves the bot with it.
    private Vector3 _monsterHalfSize;
    private float _windowHalfDepth;

    public SimulateBot()
        : this(HeadlessGame.StartControl)
    {
    }

    public void Act(IPlayedGame game)
    {
        var state = GameServices.Of(game.Scene).Manager?.CurrentGameState ?? GameState.None;
        if (state == GameState.Menu) PressStartWhenSettled(game);
        else if (state == GameState.Gameplay && _fingerDown && _splineRide.Finds(game.Scene)) _finger = _splineRide.Steer(game, _finger);
        else if (state == GameState.Gameplay && (_mover != null || FindRig(game.Scene))) Play(game);
    }

    private void PressStartWhenSettled(IPlayedGame game)
    {
        var now = game.Scene.Time.UnscaledTime;
        _menuSince ??= now;
        if (_fingerDown || now - _menuSince.Value < StartDelay) return;
        _finger = startControl;
        game.Press(_finger);
        _fingerDown = true;
    }

    private bool FindRig(Scene scene)
    {
        _mounting = scene.FindObjectOfType<PlayerMonsterController>();
        _chase = scene.FindObjectOfType<ChaseAreaController>();
        if (_mounting == null || _chase == null) return false;
        _mover = _mounting.playerMoveController;
        // The marker lies flat, so its box's height is its depth along the road.
        _windowHalfDepth = HalfSize(_chase.GetComponent<Collider>()).Y;
        scene.FindObjectsOfType(_splits);
        _splits.RemoveAll(static split => !split.splitter);
        return true;
    }

    // A chunk spawner lays hazards as the player advances, so they are looked for again every frame.
    private void LookForHazards(Scene scene)
    {
        _colliders.Clear();
        _deadly.Clear();
        scene.FindObjectsOfType(_colliders);
        foreach (var collider in _colliders)
        {
            if (collider.Layer == DeadlyLayer) _deadly.Add(collider);
        }
    }

    private void Play(IPlayedGame game)
    {
        var mover = _mover!;
        NoteMount(game.Scene);
        if (mover.moveState == MoveState.Fly)
        {
            // A throw starts the flight with the finger still down: lift it, so that the catch is a fresh press.
            if (_fingerDown) Release(game);
            else if (_chase!.canBeChased is { } candidate && (!AboutToCrash(candidate.Transform.Position) || FallEnding() || LeavingWindow(candidate))) Press(game);
            return;
        }
        if (mover.moveState != MoveState.Ride || !_fingerDown) return;
        // The flight keeps the heading of the frame before the release, so the leap is aimed first.
        if (_leapPending)
        {
            _leapPending = false;
            Release(game);
            return;
        }
        // A monster just caught is still ahead, sliding in under the player: a turn now would swing it sideways.
        if (game.Scene.Time.Time - _mountedAt <= SettleSeconds) return;
        _monsters.Clear();
        game.Scene.FindObjectsOfType(_monsters);
        LookForHazards(game.Scene);
        var target = NextMonster();
        game.Scene.FindObjectsOfType(_rewards);
        var reward = RewardOnTheWay(target);
        if (target != null && ShouldLeap(target) && !(reward is { } gate && PassesFirst(target, gate)))
        {
            TurnTo(game, FlightHeading(target), float.MaxValue);
            _leapPending = true;
            return;
        }
        var aimX = AvoidHazards(reward?.X ?? target?.Transform.Position.X ?? mover.Transform.Position.X);
        TurnTo(game, Mathf.Clamp((aimX - mover.Transform.Position.X) * DegreesPerUnitOff, -HeadingLimit, HeadingLimit));
    }

    /// <summary>Where the nearest reward gate ahead stands, short of the target monster, when the steering reaches it in time.</summary>
    private Vector3? RewardOnTheWay(MonsterController? target)
    {
        var position = _mover!.Transform.Position;
        var lane = _mover.clamp;
        var before = target?.Transform.Position.Z ?? float.MaxValue;
        Vector3? best = null;
        var bestGap = float.MaxValue;
        foreach (var reward in _rewards)
        {
            if (reward.IsDestroyed) continue;
            var at = reward.Transform.Position;
            var gap = at.Z - position.Z;
            if (gap < MonsterHalfLength || gap > RewardLookAhead || at.Z > before || gap >= bestGap) continue;
            if (at.X < lane.X || at.X > lane.Y || BeyondSplitOutOfReach(position, at)) continue;
            var seconds = gap / MathF.Max(_mover.moveSpeed, 1f);
            if (MathF.Abs(at.X - position.X) > SidewaysSpeed * seconds) continue;
            best = at;
            bestGap = gap;
        }
        return best;
    }

    /// <summary>
    /// True when the leap can wait until the ridden monster is through the gate: nothing forces it, and the
    /// target is still far enough ahead to be caught by then.
    /// </summary>
    private bool PassesFirst(MonsterController target, Vector3 gate)
    {
        var mover = _mover!;
        if (HazardUnavoidable(RiddenPosition()) || RideSecondsLeft() < RideEndingSeconds * 2f) return false;
        var seconds = (gate.Z + MonsterHalfLength - mover.Transform.Position.Z) / MathF.Max(mover.moveSpeed, 1f);
        var gapThen = target.Transform.Position.Z - mover.Transform.Position.Z - (mover.moveSpeed - MathF.Max(target.speed, 0f)) * seconds;
        return gapThen >= LeapGapMin + 1f;
    }

    private void NoteMount(Scene scene)
    {
        var current = _mounting!.currentMonster;
        if (current == _ridden) return;
        _ridden = current;
        _mountedAt = scene.Time.Time;
        if (current?.GetComponent<Collider>() is { } body) _monsterHalfSize = HalfSize(body);
    }

    private float MonsterHalfWidth => _monsterHalfSize.X;

    private float MonsterHalfLength => _monsterHalfSize.Z;

    private float PassingRoom => 2f * (MonsterHalfWidth + Clearance);

    private float LeapGapMin => _chase!.FullDistance - LeapGapBelowWindow;

    private float LeapGapMax => _chase!.FullDistance + LeapGapBeyondWindow;

    // Past its full distance the window still touches a monster by half its depth and half the monster's length.
    private float WindowReach => _windowHalfDepth + MonsterHalfLength;

    // The part of a fall in which the window is still springing out or about to close.
    private static float FlightSecondsLost => ChaseAreaController.SpringOutSeconds + WindowClosingSeconds;

    /// <summary>Half a collider's size along its own axes, scaled; a box by its size, anything else by its world box.</summary>
    private static Vector3 HalfSize(Collider? collider) => collider switch
    {
        BoxCollider box => Vector3.Abs(box.size * box.Transform.LossyScale) * 0.5f,
        null => Vector3.Zero,
        _ => collider.Bounds.Extents,
    };

    /// <summary>The nearest free monster ahead that the player's lane can reach.</summary>
    private MonsterController? NextMonster()
    {
        var position = _mover!.Transform.Position;
        var lane = _mover.clamp;
        MonsterController? best = null;
        var bestGap = float.MaxValue;
        foreach (var monster in _monsters)
        {
            if (monster == _ridden || monster.IsReleased || monster.IsChased() || monster.IsDestroyed) continue;
            var at = monster.Transform.Position;
            var gap = at.Z - position.Z;
            if (gap < LeapGapMin - 1f || gap > TargetReach || at.X < lane.X - 0.5f || at.X > lane.Y + 0.5f) continue;
            if (BeyondSplitOutOfReach(position, at) || DeadlyHazardAhead(at, ClearAhead)) continue;
            if (gap < bestGap)
            {
                best = monster;
                bestGap = gap;
            }
        }
        return best;
    }

    /// <summary>
    /// True when a dividing marker lies between the player and the monster, the monster is on the other side of
    /// it, and the player cannot steer across before reaching it.
    /// </summary>
    private bool BeyondSplitOutOfReach(Vector3 position, Vector3 monster)
    {
        foreach (var split in _splits)
        {
            if (split.IsDestroyed) continue;
            var box = split.GetBounds();
            if (box.Min.Z < position.Z || box.Min.Z > monster.Z) continue;
            var splitX = split.Transform.Position.X;
            if (monster.X - splitX < 0f == position.X - splitX < 0f) continue;
            var edge = monster.X < splitX ? box.Min.X - MonsterHalfWidth : box.Max.X + MonsterHalfWidth;
            var seconds = (box.Min.Z - position.Z) / MathF.Max(_mover!.moveSpeed, 1f);
            if (MathF.Abs(edge - position.X) > SidewaysSpeed * seconds) return true;
        }
        return false;
    }

    // Hazards meet the ridden monster, which is still sliding under the player for a second after a catch.
    private Vector3 RiddenPosition() => _ridden is { IsDestroyed: false } ridden ? ridden.Transform.Position : _mover!.Transform.Position;

    /// <summary>The aim moved beside any deadly hazard in the way ahead, into the nearer gap beside it that a monster fits.</summary>
    private float AvoidHazards(float aimX)
    {
        var position = RiddenPosition();
        var lane = _mover!.clamp;
        foreach (var hazard in _deadly)
        {
            if (hazard.IsDestroyed) continue;
            var box = hazard.Bounds;
            // Until the monster is past the trap's far side, turning could still swing it in.
            if (box.Max.Z + MonsterHalfLength < position.Z || box.Min.Z - position.Z > HazardLookAhead) continue;
            var left = box.Min.X - MonsterHalfWidth - Clearance;
            var right = box.Max.X + MonsterHalfWidth + Clearance;
            // The way to the aim crosses the trap's band too when the aim lies beyond it: pass on this side.
            if (MathF.Max(position.X, aimX) <= left || MathF.Min(position.X, aimX) >= right) continue;
            var leftFits = box.Min.X - lane.X >= PassingRoom;
            var rightFits = lane.Y - box.Max.X >= PassingRoom;
            var goLeft = position.X <= left || (position.X < right && position.X - left < right - position.X);
            aimX = leftFits && (goLeft || !rightFits) ? left : right;
        }
        return Mathf.Clamp(aimX, lane.X + MonsterHalfWidth, lane.Y - MonsterHalfWidth);
    }

    /// <summary>Drags the finger so that the heading turns toward <paramref name="wanted"/> degrees this frame, by a drag of at most <paramref name="maxPixels"/>.</summary>
    private void TurnTo(IPlayedGame game, float wanted, float maxPixels = MaxDragPixels)
    {
        var mover = _mover!;
        if (mover.rotationSpeed <= 0f) return;
        var pixels = Mathf.Clamp((wanted - mover.angle) / mover.rotationSpeed, -maxPixels, maxPixels);
        if (MathF.Abs(pixels) < 0.5f) return;
        _finger += new Vector2(pixels, 0f);
        game.MoveTo(_finger);
    }

    /// <summary>The heading, degrees, that carries the catch window over the monster.</summary>
    private float FlightHeading(MonsterController target)
    {
        var offset = target.Transform.Position - _mover!.Transform.Position;
        return MathF.Atan2(offset.X, MathF.Max(offset.Z, 1f)) * Mathf.Rad2Deg;
    }

    private bool ShouldLeap(MonsterController target)
    {
        var mover = _mover!;
        if (!mover.CanFly || MathF.Abs(FlightHeading(target)) > LeapHeadingLimit) return false;
        var at = target.Transform.Position;
        var gap = at.Z - mover.Transform.Position.Z;
        if (gap >= LeapGapMin && gap <= LeapGapMax && !DeadlyHazardAhead(at, ClearAhead)) return true;
        var forced = HazardUnavoidable(RiddenPosition()) || RideSecondsLeft() < RideEndingSeconds;
        return forced && gap < FlightReach(target);
    }

    /// <summary>How far ahead the monster may be at the leap for the window to meet it before the fall runs out.</summary>
    private float FlightReach(MonsterController target)
    {
        var mover = _mover!;
        var closing = mover.moveSpeed - MathF.Max(target.speed, 0f);
        return _chase!.distance + WindowReach + closing * (mover.fallDuration - FlightSecondsLost);
    }

    // The riding timer empties over the ridden monster's whole ride, so its fill tells the time left.
    private float RideSecondsLeft()
    {
        var monster = _mounting!.currentMonster;
        if (monster == null || !_mounting.timer.IsCounting) return float.MaxValue;
        return _mounting.timer.timerImage.FillAmount * (monster.moveDuration + monster.lastDuration);
    }

    // A monster caught right in front of a trap runs into it before the player can steer it away.
    private bool AboutToCrash(Vector3 monster) => DeadlyHazardAhead(monster, CrashWithin);

    // Better a monster that crashes (its throw is a new flight) than none at all.
    private bool FallEnding()
    {
        var fall = _mover!.playerFallController;
        return fall.fallDuration - fall.ElapsedTime < FallEndingSeconds;
    }

    // Overtaken by the flight, a candidate falls out of the back of the window: a crash still beats a fall.
    private bool LeavingWindow(Collider candidate) =>
        candidate.Transform.Position.Z - _mover!.Transform.Position.Z < _chase!.distance - _windowHalfDepth - WindowLeavingMargin;

    private bool HazardUnavoidable(Vector3 position) => DeadlyHazardAhead(position, UnavoidableWithin);

    private bool DeadlyHazardAhead(Vector3 position, float within)
    {
        foreach (var hazard in _deadly)
        {
            if (hazard.IsDestroyed) continue;
            var box = hazard.Bounds;
            var gap = box.Min.Z - position.Z;
            if (gap < 0f || gap > within) continue;
            if (position.X > box.Min.X - MonsterHalfWidth && position.X < box.Max.X + MonsterHalfWidth) return true;
        }
        return false;
    }

    private void Press(IPlayedGame game)
    {
        game.Press(_finger);
        _fingerDown = true;
    }

    private void Release(IPlayedGame game)
    {
        game.Release();
        _fingerDown = false;
    }
}
