using System.Numerics;

/// <summary>
/// The root of the monster-riding player. While riding, a horizontal drag turns the heading, the root moves
/// forward along it and its world x keeps inside <see cref="clamp"/>, the lane that road splits narrow and
/// widen. Lifting the finger while riding starts a flight: <see cref="onFlyStarted"/> lets the monster go
/// and the fall curve runs while the root glides on. A mount (<see cref="Chased"/>) rides again; a fall
/// that runs out stops the root.
/// </summary>
public sealed class PlayerMoveController : Behaviour
{
    // The share of the gap to the target heading closed each frame; per frame by design, like the drag.
    private const float HeadingBlend = 0.99f;
    private const float TakeOffLockSeconds = 0.25f;
    private const float BoostStart = 1.5f;
    private const float BoostSeconds = 1f;

    /// <summary>Raised each time a flight begins.</summary>
    public readonly GameEvent onFlyStarted = new();

    /// <summary>The lane: lowest (x) and highest (y) world x of the root.</summary>
    public Vector2 clamp;

    [Required]
    public PlayerFallController playerFallController = null!;

    /// <summary>World units per second.</summary>
    public float moveSpeed;

    /// <summary>Degrees of heading per pixel dragged sideways.</summary>
    public float rotationSpeed;

    /// <summary>Lowest (x) and highest (y) heading, degrees.</summary>
    public Vector2 rotationClamp;

    /// <summary>Seconds of a flight's fall curve.</summary>
    public float fallDuration;

    public MoveState moveState;

    /// <summary>Heading in degrees; 0 faces the road (+z).</summary>
    public float angle;

    /// <summary>Factor on the forward speed; raised for a while after a mount.</summary>
    public float boost = 1f;

    private bool _isActive;
    private bool _canFly = true;
    private bool _takeOffPending;
    private Tween _flyTween;
    private GameplayController? _gameplay;

    public bool IsActive => _isActive;

    /// <summary>False during the take-off lock after a mount.</summary>
    public bool CanFly => _canFly;

    protected override void Awake()
    {
        _gameplay = GameServices.Of(Scene).Gameplay;
        if (_gameplay != null) _gameplay.player = Transform;
    }

    protected override void Start()
    {
        if (_gameplay != null)
        {
            _gameplay.OnGameplayStarted.Add(StartMove);
            _gameplay.OnGameplayFinished.Add(Stop);
        }
        playerFallController?.onPlayerFall.Add(StopPlayer);
        _gameplay?.cameraController?.SetCameraTargets(Transform);
    }

    protected override void OnDestroy()
    {
        _gameplay?.OnGameplayStarted.Remove(StartMove);
        _gameplay?.OnGameplayFinished.Remove(Stop);
        playerFallController?.onPlayerFall.Remove(StopPlayer);
    }

    protected override void Update()
    {
        if (moveState == MoveState.None || !_isActive) return;
        HandleInput();
        if (moveState == MoveState.Ride) MoveHorizontal();
        Move();
    }

    /// <summary>Starts a flight whatever the state; a flight under way starts over.</summary>
    public void ForceFly() => Fly();

    /// <summary>Rides again after a mount in flight; a release in the next 0.25 s of real time takes off when that lock ends.</summary>
    public void Chased()
    {
        moveState = MoveState.Ride;
        playerFallController.StopFall();
        _canFly = false;
        // A release still held back belonged to the ride before this mount: the finger that caught is down.
        _takeOffPending = false;
        _flyTween.Kill();
        _flyTween = Tweens.DelayedCall(this, TakeOffLockSeconds, static mover => mover.EndTakeOffLock(), realTime: true);
    }

    /// <summary>The landing boost: 1.5 times the speed easing back to 1 over a second of game time.</summary>
    public void SpeedBoost() =>
        Tweens.To(this, BoostStart, 1f, BoostSeconds, static (mover, value) => mover.boost = value).SetEase(Ease.OutQuart);

    /// <summary>Moves the lane to <paramref name="newClamp"/> over <paramref name="time"/> seconds of game time; overlapping moves all write, the newest
    /// last.</summary>
    public void UpdateClamp(Vector2 newClamp, float time) =>
        Tweens.To(this, clamp, newClamp, time, static (mover, value) => mover.clamp = value);

    private void StartMove()
    {
        moveState = MoveState.Ride;
        _isActive = true;
    }

    // A loss leaves the mover as the fall left it: stopped.
    private void Stop(bool success)
    {
        if (!success) return;
        _isActive = false;
        moveState = MoveState.None;
    }

    private void StopPlayer() => moveState = MoveState.None;

    private void HandleInput()
    {
        if (!GameServices.Of(Scene).Finger.GetMouseButtonUp() || moveState != MoveState.Ride) return;
        if (_canFly) Leap();
        else _takeOffPending = true;
    }

    private void EndTakeOffLock()
    {
        _canFly = true;
        if (!_takeOffPending) return;
        _takeOffPending = false;
        // The release was made while riding; a ride that has ended meanwhile keeps it from taking off late.
        if (moveState == MoveState.Ride && _isActive) Leap();
    }

    // A flight the player chose, as against one forced by a throw.
    private void Leap()
    {
        Fly();
        AudioDirector.Play(Scene, SoundCue.Leap);
    }

    private void Fly()
    {
        moveState = MoveState.Fly;
        onFlyStarted.Raise();
        playerFallController.StartFall(fallDuration);
    }

    private void MoveHorizontal()
    {
        var turn = GameServices.Of(Scene).Finger.DeltaMousePosition.X * rotationSpeed * (_gameplay?.steeringSensitivity ?? 1f);
        angle = Mathf.Clamp(angle + turn, rotationClamp.X, rotationClamp.Y);
        var heading = Rotations.Euler(0f, angle, 0f);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, heading, HeadingBlend);
    }

    private void Move()
    {
        var speed = moveSpeed * boost * (_gameplay?.SpeedScale ?? 1f);
        var position = Transform.Position + Transform.Forward * (speed * Time.DeltaTime);
        position.X = Mathf.Clamp(position.X, clamp.X, clamp.Y);
        Transform.Position = position;
    }
}
