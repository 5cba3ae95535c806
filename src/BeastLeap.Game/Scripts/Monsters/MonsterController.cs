using System.Numerics;

/// <summary>
/// The brain of a monster on the road. Before it is taken over it roams: forward along its heading at its
/// own speed, sliding sideways around obstacles, its world x kept inside its lane. While ridden it moves only
/// with the player and counts down in game time: after <see cref="moveDuration"/> it turns angry, after
/// <see cref="lastDuration"/> more it throws its rider. A layer-14 hazard met while ridden throws the rider at
/// once and kills the monster. Once the rider has left it is let go and removed a second later.
/// </summary>
public sealed class MonsterController : Behaviour
{
    public const int MonsterLayer = 8;
    public const int AttackLayer = 12;
    public const int DeadlyLayer = 14;

    public const string RunTrigger = "Run";
    public const string MoveSpeedParameter = "MoveSpeed";
    public const string AngryTrigger = "Angry";
    public const string AttackTrigger = "Attack";
    public const string DieTrigger = "Die";
    public const string WinTrigger = "Win";

    private const float UnchosenSpeed = -1f;
    private const float LowestRoamingSpeed = 1f;
    private const float HighestRoamingSpeed = 4f;
    private const float RunAnimationPerSpeed = 1.5f;
    private const float SlideSpeed = 2f;
    private const float ShakeIntensity = 1.5f;
    private const float ShakeSeconds = 0.35f;
    private const float AngryPulseSeconds = 0.5f;
    private const int AngryPulseLoops = 10;
    private const float AngryScale = 1.1f;
    private const float RemovalDelay = 1f;

    // Made with the class rather than on each lambda's first run: a ride's first angry phase or throw may come
    // late in play, and then allocates nothing.
    private static readonly Action<MonsterController> LastMove = static monster => monster.StartLastMove();
    private static readonly Action<MonsterController> ThrowAtEnd = static monster => monster.ThrowAtEndOfRide();
    private static readonly Action<MonsterController> Remove = static monster => monster.Destroy(monster.SceneObject);

    // The obstacle sweep: a world-aligned box half a unit ahead of the monster, swept one unit forward.
    private static readonly Vector3 SweepOffset = new(0f, 0f, 0.5f);
    private static readonly Vector3 SweepHalfExtents = new(1f, 1f, 0.5f);
    private const float SweepDistance = 1f;

    /// <summary>Raised when the monster throws its rider. The rider subscribes at each mount: room for him and a few watchers from the start keeps a mount from
    /// allocating.</summary>
    public readonly GameEvent onPlayerFired = new(capacity: 4);

    [Required]
    public MonsterColorAnimator colorAnimator = null!;

    /// <summary>Layer mask of the obstacles a roaming monster slides around.</summary>
    public int avoidLayers;

    /// <summary>Ridden seconds of game time before the angry phase.</summary>
    public float moveDuration;

    /// <summary>Seconds of game time of the angry phase before the throw.</summary>
    public float lastDuration;

    /// <summary>The seat the rider is parented to.</summary>
    [Required]
    public Transform fitPoint = null!;

    /// <summary>Its local position and rotation are the rider's pose on the seat.</summary>
    [Required]
    public Transform fitTransform = null!;

    /// <summary>The lane: lowest (x) and highest (y) world x while roaming.</summary>
    public Vector2 clamp;

    /// <summary>The animator on the monster's own object.</summary>
    public Animator? animator;

    /// <summary>Roaming speed in units per second; -1 until one is chosen.</summary>
    public float speed = UnchosenSpeed;

    /// <summary>Breaks props while the monster is ridden; its object is on only then.</summary>
    [Required]
    public FractureActivator activator = null!;

    private bool _move;
    private bool _enabled;
    private bool _isChased;
    private bool _isReleased;
    private GameplayController? _gameplay;
    // The same delegates subscribe and unsubscribe, so the removal at a monster's end converts nothing.
    private Action? _moveRandom;
    private Action<bool>? _stop;

    public bool IsMoving => _move;

    public bool IsRoamingAllowed => _enabled;

    public bool IsReleased => _isReleased;

    /// <summary>True once the monster has run into a deadly hazard while ridden; its throw is the hazard's.</summary>
    public bool HasCrashed { get; private set; }

    // The animator is found at creation, not on the first frame: the start monster is mounted, and given
    // its running speed, in the frame it is created.
    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        activator.SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        _enabled = true;
        _gameplay = GameServices.Of(Scene).Gameplay;
        if (_gameplay != null)
        {
            _moveRandom = MoveRandom;
            _stop = Stop;
            _gameplay.OnGameplayStarted.Add(_moveRandom);
            _gameplay.OnGameplayFinished.Add(_stop);
            if (_gameplay.IsActive) MoveRandom();
        }
        clamp = LaneRule.Monster.OpenRoadLane;
    }

    protected override void OnDestroy()
    {
        if (_gameplay == null || _moveRandom == null || _stop == null) return;
        _gameplay.OnGameplayStarted.Remove(_moveRandom);
        _gameplay.OnGameplayFinished.Remove(_stop);
    }

    protected override void Update()
    {
        if (_move && _enabled) Roam();
    }

    /// <summary>Switches roaming on; draws a speed in [1, 4] unless one was chosen before.</summary>
    public void MoveRandom()
    {
        _move = true;
        animator?.SetTrigger(RunTrigger);
        if (speed != UnchosenSpeed) return;
        speed = Random.Range(LowestRoamingSpeed, HighestRoamingSpeed);
        animator?.SetFloat(MoveSpeedParameter, speed * RunAnimationPerSpeed);
    }

    public void Stop(bool success) => _move = false;

    public void SetSpeed(float newSpeed) => speed = newSpeed;

    public void Run() => animator?.SetTrigger(RunTrigger);

    /// <summary>Taken over from the catch window: stops roaming, arms the activator and starts the ride clock.</summary>
    public void Chased()
    {
        animator?.SetTrigger(RunTrigger);
        _move = false;
        activator.SceneObject.SetActive(true);
        _isChased = true;
        StartTimer();
    }

    /// <summary>The angry phase, only while the attempt runs: rim and scale pulses, then the throw unless let go by then.</summary>
    public void StartLastMove()
    {
        if (_gameplay is not { IsActive: true }) return;
        animator?.SetTrigger(AngryTrigger);
        colorAnimator.AnimateColor(AngryPulseSeconds, AngryPulseLoops);
        Transform.TweenLocalScale(new Vector3(AngryScale), AngryPulseSeconds).SetLoops(AngryPulseLoops, LoopType.Yoyo);
        Tweens.DelayedCall(this, lastDuration, ThrowAtEnd);
    }

    /// <summary>Marks the monster the player starts on as taken over.</summary>
    public void SetForFirst() => _isChased = true;

    /// <summary>The start monster from now on moves only with the player, with its activator armed.</summary>
    public void MoveWithPlayer()
    {
        _move = false;
        _enabled = false;
        activator.SceneObject.SetActive(true);
    }

    /// <summary>The ride clock: the angry phase after <see cref="moveDuration"/> seconds of game time.</summary>
    public void StartTimer() => Tweens.DelayedCall(this, moveDuration, LastMove);

    /// <summary>The rider has left: disarms the monster, which never throws again and is removed after a second.</summary>
    public void Release()
    {
        activator.SceneObject.SetActive(false);
        _isReleased = true;
        Tweens.DelayedCall(this, RemovalDelay, Remove);
    }

    public void SetMoveSpeed(float moveSpeed) => animator?.SetFloat(MoveSpeedParameter, moveSpeed);

    public bool IsChased() => _isChased;

    public Vector2 CheckDirection(Bounds clampBounds, float splitPosition, float playerPosition) =>
        LaneRule.CheckDirection(clampBounds, splitPosition, playerPosition);

    public float GetClampTime(Vector2 clamp) => LaneRule.Monster.GetClampTime(clamp, Transform.Position.X, Time.DeltaTime);

    /// <summary>Moves the lane to <paramref name="newClamp"/> over <paramref name="time"/> seconds of game time.</summary>
    public void UpdateClamp(Vector2 newClamp, float time) =>
        Tweens.To(this, clamp, newClamp, time, static (monster, value) => monster.clamp = value);

    protected override void OnTriggerEnter(Collider other)
    {
        var layer = other.Layer;
        if (layer == AttackLayer && _isChased) animator?.SetTrigger(AttackTrigger);
        if (layer == DeadlyLayer && !_isReleased && _isChased) CrashIntoHazard();
        if (other.SceneObject.CompareTag(PlayerCollisionHandler.RoadSplitTag)) ApplyRoadSplit(other);
    }

    private void Roam()
    {
        var dt = Time.DeltaTime;
        var position = Transform.Position;
        if (Scene.Physics.BoxCast(position + SweepOffset, SweepHalfExtents, Quaternion.Identity, Transform.Forward, SweepDistance, avoidLayers, out var hit))
        {
            var dx = hit.Transform.Position.X - position.X;
            var away = dx < 0f ? 1f : -1f;
            position += Vector3.UnitX * (away * SlideSpeed * dt);
        }
        position += Transform.Forward * (speed * dt);
        position.X = Mathf.Clamp(position.X, clamp.X, clamp.Y);
        Transform.Position = position;
    }

    private void ThrowAtEndOfRide()
    {
        if (!_isReleased) onPlayerFired.Raise();
    }

    // Nothing else stops a dying monster: the throw flies the player off, and that flight releases it.
    private void CrashIntoHazard()
    {
        HasCrashed = true;
        onPlayerFired.Raise();
        AudioDirector.Play(Scene, SoundCue.HazardHit, Transform.Position);
        _gameplay?.cameraController?.ShakeCamera(ShakeIntensity, ShakeSeconds);
        if (animator == null) return;
        animator.applyRootMotion = true;
        animator.SetTrigger(DieTrigger);
    }

    private void ApplyRoadSplit(Collider other)
    {
        var marker = other.SceneObject.GetComponent<RoadSplit>();
        if (marker == null)
        {
            Log.Error($"'{other.SceneObject.Path}' is tagged \"{PlayerCollisionHandler.RoadSplitTag}\" but has no RoadSplit; the lane of " +
                $"'{SceneObject.Path}' stays.");
            return;
        }
        var lane = LaneRule.Monster.NewLane(marker, Transform.Position.X);
        UpdateClamp(lane, GetClampTime(lane));
    }
}
