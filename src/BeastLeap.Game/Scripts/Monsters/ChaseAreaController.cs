using System.Numerics;

/// <summary>
/// The catch window of a flight: a flat marker on the road ahead of the player that springs out to its full
/// distance when a flight begins. While a monster stands inside it the game runs slowed (the gameplay controller's slow-motion scale), the
/// marker shows <see cref="winColor"/> and the monster glows; a press (or the key C) then takes it over.
/// The window closes with the take-over or when the fall runs out.
/// </summary>
public sealed class ChaseAreaController : Behaviour
{
    public const float MarkerHeight = 0.15f;
    public const float SlowMotionScale = 0.25f;

    /// <summary>Game seconds the marker takes to spring out to its full distance after a flight begins.</summary>
    public const float SpringOutSeconds = 0.25f;

    private const float OpeningDistance = 2f;
    private const float FlatPitch = 90f;

    [Required(SetWherePlaced = true)]
    public PlayerMoveController playerMoveController = null!;

    [Required(SetWherePlaced = true)]
    public PlayerMonsterController playerMonsterController = null!;

    /// <summary>The visible marker; hidden while the window is closed.</summary>
    [Required]
    public SpriteRenderer chaseAreaRenderer = null!;

    /// <summary>The marker's colour while no monster is inside.</summary>
    public Color failColor;

    /// <summary>The marker's colour while a monster is inside.</summary>
    public Color winColor;

    /// <summary>
    /// Shown over the marker while a monster is inside when the colour-blind-safe catch window is on
    /// (the saved catch-window pattern setting), so that a catch is told by shape and pattern, not colour alone.
    /// </summary>
    public SceneObject? readyMark;

    /// <summary>How far ahead of the player the marker lies, world units.</summary>
    public float distance = 10f;

    /// <summary>The transform whose position and forward place the marker.</summary>
    [Required(SetWherePlaced = true)]
    public Transform player = null!;

    /// <summary>The monster collider inside the open window, or none.</summary>
    public Collider? canBeChased;

    // Monsters this window set glowing: a candidate that a second one took over from glows on while inside, and
    // stops when it leaves or when a monster is caught.
    private readonly List<Collider> _glowing = new(4);
    private GameplayController? _gameplay;
    private bool _isActive;
    private Tween _springOut;
    private float _springOutTo;

    public bool IsActive => _isActive;

    /// <summary>The distance the marker lies at once sprung out, also while it is still springing out.</summary>
    public float FullDistance => _springOut.IsActive ? _springOutTo : distance;

    protected override void Awake()
    {
        _gameplay = GameServices.Of(Scene).Gameplay;
    }

    // The window's reactions stay for the marker's life, which is the player's.
    protected override void Start()
    {
        chaseAreaRenderer.Enabled = false;
        readyMark?.SetActive(false);
        playerMoveController.onFlyStarted.Add(StartChase);
        playerMoveController.playerFallController?.onPlayerFall.Add(StopChase);
    }

    protected override void Update()
    {
        PlaceAhead();
        // A win in mid-flight ends the attempt with the window open: it closes then, so that a tap on the finish
        // screen catches nothing (the finish is told to the listeners only after a delay).
        if (_isActive && _gameplay is { IsActive: false }) StopChase();
        if (_isActive && canBeChased != null && TakeOverPressed()) Chase(canBeChased);
    }

    /// <summary>Opens the window empty, the marker springing out from 2 units ahead to its full distance.</summary>
    public void StartChase()
    {
        _isActive = true;
        chaseAreaRenderer.Enabled = true;
        canBeChased = null;
        _glowing.Clear();
        ShowReady(false);
        // A flight begun mid spring-out (a throw right after a catch) must not take the part-way distance as the full one.
        _springOut.Kill(complete: true);
        var to = distance;
        _springOutTo = to;
        distance = OpeningDistance;
        _springOut = Tweens.To(this, OpeningDistance, to, SpringOutSeconds, static (area, value) => area.distance = value);
    }

    /// <summary>Closes the window at full speed; a candidate's glow is left as it is.</summary>
    public void StopChase()
    {
        _isActive = false;
        chaseAreaRenderer.Enabled = false;
        Time.TimeScale = 1f;
        canBeChased = null;
        ShowReady(false);
    }

    /// <summary>Takes over the monster of <paramref name="canBeChased1"/>: the player is seated on it and rides again.</summary>
    public void Chase(Collider canBeChased1)
    {
        var monster = canBeChased1.SceneObject.GetComponent<MonsterController>()!;
        canBeChased1.SceneObject.GetComponent<MonsterColorAnimator>()?.StopHighlight();
        for (var i = 0; i < _glowing.Count; i++) _glowing[i].SceneObject.GetComponent<MonsterColorAnimator>()?.StopHighlight();
        _glowing.Clear();
        playerMonsterController.FitToMonster(monster, true);
        playerMoveController.Chased();
        monster.Chased();
        StopChase();
        AudioDirector.Play(Scene, SoundCue.Catch, monster.Transform.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_isActive || !IsCatchable(other)) return;
        canBeChased = other;
        Time.TimeScale = _gameplay?.slowMotionScale ?? SlowMotionScale;
        ShowReady(true);
        other.SceneObject.GetComponent<MonsterColorAnimator>()?.Highlight();
        if (!_glowing.Contains(other)) _glowing.Add(other);
    }

    // Also delivered when the candidate is disabled or destroyed, so the game never stays slowed.
    protected override void OnTriggerExit(Collider other)
    {
        if (!_isActive || other.Layer != MonsterController.MonsterLayer || !_glowing.Remove(other)) return;
        other.SceneObject.GetComponent<MonsterColorAnimator>()?.StopHighlight();
        if (other != canBeChased) return;
        canBeChased = null;
        Time.TimeScale = 1f;
        ShowReady(false);
    }

    private void ShowReady(bool ready)
    {
        chaseAreaRenderer.color = ready ? winColor : failColor;
        readyMark?.SetActive(ready && _isActive && PlayerPrefKeys.GetCatchWindowPattern());
    }

    // A monster let go is removed a second later, rider and all, so only one still free to ride counts.
    private static bool IsCatchable(Collider other) =>
        other.Layer == MonsterController.MonsterLayer && other.SceneObject.GetComponent<MonsterController>() is { IsReleased: false };

    private bool TakeOverPressed()
    {
        var services = GameServices.Of(Scene);
        return services.Finger.GetMouseButtonDown() || Input.GetKeyDown(services.Controls[ControlAction.Catch].Key);
    }

    private void PlaceAhead()
    {
        var ahead = player.Position + player.Forward * distance;
        Transform.Position = new Vector3(ahead.X, MarkerHeight, ahead.Z);
        var euler = Transform.EulerAngles;
        Transform.Rotation = Rotations.Euler(FlatPitch, euler.Y, euler.Z);
    }
}
