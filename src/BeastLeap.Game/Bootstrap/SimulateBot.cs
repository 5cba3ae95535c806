using System.Numerics;

namespace BeastLeap.Game.Bootstrap;

/// <summary>
/// Plays an attempt like a careful player: presses the start control, holds to ride, steers toward the next
/// monster ahead and around deadly hazards, leaps when that monster will fall into the catch window (or before
/// a hazard it cannot steer round), and presses as soon as the window holds a candidate. On its way to the next
/// monster it rides through the reward gates it can reach in time, for their coins; hazards come first.
/// It reads the scene as a player reads the screen (<see cref="RoadAhead"/>, which the tutorial coach reads too);
/// it changes nothing but the finger, which its hand moves: at once for the full bot, a human's way for
/// <see cref="BotProfile.Human"/>. It starts by pressing <c>startControl</c>, the screen point of the menu's start
/// control (by default where it sits headless).
/// </summary>
public sealed class SimulateBot(Vector2 startControl, IBotHand hand)
{
    private const double StartDelay = 0.5;
    // After its spring-out, the last part of a fall in which the window is about to close.
    private const float WindowClosingSeconds = 0.05f;
    private const float RideEndingSeconds = 0.4f;
    private const float LeapHeadingLimit = 20f;
    private const float HazardLookAhead = 22f;
    private const float UnavoidableWithin = 7f;
    private const float CrashWithin = 12f;
    private const float FallEndingSeconds = 0.25f;
    // A candidate this much past the back half of the window is about to drop out of it.
    private const float WindowLeavingMargin = 0.2f;
    // Reward gates are looked for this far ahead, and passed only on the way to the next monster.
    private const float RewardLookAhead = 25f;

    // Room beside a trap for the ridden monster's turn and its angry swell.
    private const float Clearance = 0.7f;
    private const float DegreesPerUnitOff = 10f;
    private const float HeadingLimit = 25f;
    private const float MaxDragPixels = 60f;
    private const float AimedPixels = 2f;
    // A caught monster turns straight under the player, then a little longer before the bot steers it.
    private const double SettleSeconds = PlayerMonsterController.MonsterTurnSeconds + 0.1;

    private readonly List<DestroyParticle> _rewards = new();
    private readonly SimulateSplineRide _splineRide = new();
    private RoadAhead? _road;
    private PlayerMoveController? _mover;
    private double? _menuSince;
    private bool _leapPending;
    private double _mountedAt;

    public SimulateBot()
        : this(HeadlessGame.StartControl, new PreciseHand())
    {
    }

    /// <summary>The bot of <paramref name="profile"/>; <paramref name="seed"/> draws a human hand's delays and errors.</summary>
    public SimulateBot(BotProfile profile, int seed)
        : this(HeadlessGame.StartControl, HandOf(profile, seed))
    {
    }

    public static IBotHand HandOf(BotProfile profile, int seed) => profile == BotProfile.Human ? new HumanHand(seed) : new PreciseHand();

    public void Act(IPlayedGame game)
    {
        hand.Update(game, game.Scene.Time.UnscaledTime);
        var state = GameServices.Of(game.Scene).Manager?.CurrentGameState ?? GameState.None;
        if (state == GameState.Menu) PressStartWhenSettled(game);
        else if (state == GameState.Gameplay && hand.IsDown && _splineRide.Finds(game.Scene)) _splineRide.Steer(hand);
        else if (state == GameState.Gameplay && (_road != null || FindRig(game.Scene))) Play(game);
    }

    private void PressStartWhenSettled(IPlayedGame game)
    {
        var now = game.Scene.Time.UnscaledTime;
        _menuSince ??= now;
        if (hand.IsDown || now - _menuSince.Value < StartDelay) return;
        hand.Press(startControl);
    }

    private bool FindRig(Scene scene)
    {
        var mounting = scene.FindObjectOfType<PlayerMonsterController>();
        var window = scene.FindObjectOfType<ChaseAreaController>();
        if (mounting == null || window == null) return false;
        _road = new RoadAhead(scene, mounting, window);
        _mover = _road.Mover;
        return true;
    }

    private void Play(IPlayedGame game)
    {
        var road = _road!;
        var mover = _mover!;
        if (road.NoteRidden()) _mountedAt = game.Scene.Time.Time;
        if (mover.moveState == MoveState.Fly)
        {
            // A throw starts the flight with the finger still down: lift it, so that the catch is a fresh press.
            // A press on its way is left to land; one that landed and caught nothing is lifted to be made again.
            if (hand.IsDown)
            {
                if (!hand.Busy) hand.Release();
            }
            else if (road.Window.canBeChased is { } candidate && (!AboutToCrash(candidate.Transform.Position) || FallEnding() || LeavingWindow(candidate)))
            {
                hand.Press(hand.Finger);
            }
            return;
        }
        if (mover.moveState != MoveState.Ride || !hand.IsDown) return;
        // The flight keeps the heading the leap was aimed at: a slow hand lets go once it has made that turn.
        if (_leapPending)
        {
            if (MathF.Abs(hand.PendingDrag) >= AimedPixels) return;
            _leapPending = false;
            hand.Release(leap: true);
            return;
        }
        // A monster just caught is still ahead, sliding in under the player: a turn now would swing it sideways.
        if (game.Scene.Time.Time - _mountedAt <= SettleSeconds) return;
        road.Look(game.Scene);
        var target = road.NextMonster();
        game.Scene.FindObjectsOfType(_rewards);
        var reward = RewardOnTheWay(target);
        if (target != null && ShouldLeap(target) && !(reward is { } gate && PassesFirst(target, gate)))
        {
            TurnTo(road.FlightHeading(target), float.MaxValue);
            _leapPending = true;
            return;
        }
        var aimX = AvoidHazards(reward?.X ?? target?.Transform.Position.X ?? mover.Transform.Position.X);
        TurnTo(Mathf.Clamp((aimX - XAfterLag()) * DegreesPerUnitOff, -HeadingLimit, HeadingLimit));
    }

    // Where the present heading carries the player by the time a drag decided now reaches the game: a player
    // who knows their hand is slow steers for that, not for where they are.
    private float XAfterLag()
    {
        var mover = _mover!;
        // Over the lag the heading moves from where it is to where the drags on their way will have turned it.
        var headingThen = mover.angle + hand.PendingDrag * mover.rotationSpeed;
        var heading = (mover.angle + Mathf.Clamp(headingThen, mover.rotationClamp.X, mover.rotationClamp.Y)) * 0.5f;
        return mover.Transform.Position.X + MathF.Sin(heading * Mathf.Deg2Rad) * mover.moveSpeed * (float)hand.Lag;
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
            if (at.X < lane.X || at.X > lane.Y || Road.BeyondSplitOutOfReach(position, at)) continue;
            var seconds = gap / MathF.Max(_mover.moveSpeed, 1f);
            if (MathF.Abs(at.X - position.X) > RoadAhead.SidewaysSpeed * seconds) continue;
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
        return gapThen >= Road.LeapGapMin + 1f;
    }

    private RoadAhead Road => _road!;

    private float MonsterHalfWidth => Road.MonsterHalfWidth;

    private float MonsterHalfLength => Road.MonsterHalfLength;

    private float PassingRoom => 2f * (MonsterHalfWidth + Clearance);

    // Past its full distance the window still touches a monster by half its depth and half the monster's length.
    private float WindowReach => Road.WindowHalfDepth + MonsterHalfLength;

    // The part of a fall in which the window is still springing out or about to close.
    private static float FlightSecondsLost => ChaseAreaController.SpringOutSeconds + WindowClosingSeconds;

    // Hazards meet the ridden monster, which is still sliding under the player for a second after a catch.
    private Vector3 RiddenPosition() => Road.Ridden is { IsDestroyed: false } ridden ? ridden.Transform.Position : _mover!.Transform.Position;

    /// <summary>The aim moved beside any deadly hazard in the way ahead, into the nearer gap beside it that a monster fits.</summary>
    private float AvoidHazards(float aimX)
    {
        var position = RiddenPosition();
        var lane = _mover!.clamp;
        foreach (var hazard in Road.Deadly)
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

    /// <summary>
    /// Drags the finger so that the heading turns toward <paramref name="wanted"/> degrees this frame, by a drag of at
    /// most <paramref name="maxPixels"/>, less what the hand has still to make of the drags before.
    /// </summary>
    private void TurnTo(float wanted, float maxPixels = MaxDragPixels)
    {
        var mover = _mover!;
        if (mover.rotationSpeed <= 0f) return;
        var pixels = Mathf.Clamp((wanted - mover.angle) / mover.rotationSpeed - hand.PendingDrag, -maxPixels, maxPixels);
        if (MathF.Abs(pixels) < 0.5f) return;
        hand.Drag(pixels);
    }

    private bool ShouldLeap(MonsterController target)
    {
        var mover = _mover!;
        if (!mover.CanFly || MathF.Abs(Road.FlightHeading(target)) > LeapHeadingLimit) return false;
        if (Road.InLeapRange(target, (float)hand.Lag)) return true;
        var gap = target.Transform.Position.Z - mover.Transform.Position.Z;
        var forced = HazardUnavoidable(RiddenPosition()) || RideSecondsLeft() < RideEndingSeconds;
        return forced && gap < FlightReach(target);
    }

    /// <summary>How far ahead the monster may be at the leap for the window to meet it before the fall runs out.</summary>
    private float FlightReach(MonsterController target)
    {
        var mover = _mover!;
        var closing = mover.moveSpeed - MathF.Max(target.speed, 0f);
        return Road.Window.distance + WindowReach + closing * (mover.fallDuration - FlightSecondsLost);
    }

    // The riding timer empties over the ridden monster's whole ride, so its fill tells the time left; a slow
    // hand has that much less of it.
    private float RideSecondsLeft()
    {
        var monster = Road.Mounting.currentMonster;
        if (monster == null || !Road.Mounting.timer.IsCounting) return float.MaxValue;
        return Road.Mounting.timer.timerImage.FillAmount * (monster.moveDuration + monster.lastDuration) - (float)hand.Lag;
    }

    // A monster caught right in front of a trap runs into it before the player can steer it away.
    private bool AboutToCrash(Vector3 monster) => Road.DeadlyHazardAhead(monster, CrashWithin);

    // Better a monster that crashes (its throw is a new flight) than none at all.
    private bool FallEnding()
    {
        var fall = _mover!.playerFallController;
        return fall.fallDuration - fall.ElapsedTime < FallEndingSeconds;
    }

    // Overtaken by the flight, a candidate falls out of the back of the window: a crash still beats a fall.
    private bool LeavingWindow(Collider candidate) =>
        candidate.Transform.Position.Z - _mover!.Transform.Position.Z < Road.Window.distance - Road.WindowHalfDepth - WindowLeavingMargin;

    private bool HazardUnavoidable(Vector3 position) => Road.DeadlyHazardAhead(position, UnavoidableWithin);
}
