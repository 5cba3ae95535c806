using System.Numerics;

/// <summary>
/// Where a leap released now would open its catch window: a bold ring on the road where the window would stand,
/// sprung out (the flight keeps the present heading and speed, so it lies that far ahead, plus the glide of the
/// spring-out, inside the lane), with a short arc of dots from the rider to it. When a free monster would stand in
/// the window there the ring takes the window's catch colour, and with the colour-blind-safe catch window on it
/// shows the window's ready mark as well, so the aim is read by shape too. Shown while riding, on tutorial levels
/// and whenever the aim guide is switched on (the default). It shows what the catch rules will do; it changes none.
/// </summary>
public sealed class AimGuide : Behaviour
{
    // How high the arc rises midway, world units: enough to read as a leap over the road, low enough to stay short.
    private const float ArcHeight = 0.6f;

    [Required]
    public PlayerMoveController playerMoveController = null!;

    /// <summary>The ring, lying flat; hidden whenever the guide is not wanted.</summary>
    [Required]
    public SpriteRenderer ring = null!;

    /// <summary>The ring's colour while no monster would stand in the window; it takes the window's catch colour over one.</summary>
    public Color aimColor = Color.White;

    /// <summary>A darker ring under it, so that it reads on a light road as on a dark one.</summary>
    public SpriteRenderer? outline;

    /// <summary>The dots of the arc from the rider to the ring, in order; shown and hidden with it.</summary>
    public List<SpriteRenderer> arcDots = new();

    /// <summary>Shown over the ring while a monster would stand in the window and the colour-blind-safe catch window is on.</summary>
    public SceneObject? targetMark;

    /// <summary>The catch window of the same player; found in the scene on the first frame when not set.</summary>
    public ChaseAreaController? chaseArea;

    private static readonly Quaternion FlatOnRoad = Rotations.Euler(90f, 0f, 0f);

    // Room for a long level's monsters from the start, so that the look each frame never grows it in play.
    private readonly List<MonsterController> _monsters = new(128);
    private GameplayController? _gameplay;
    private PlayerMonsterController? _mounting;
    private Vector2 _windowHalfSize;

    /// <summary>True while the ring shows and a free monster would stand in the window it foretells.</summary>
    public bool IsOnTarget { get; private set; }

    protected override void Start()
    {
        _gameplay = GameServices.Of(Scene).Gameplay;
        chaseArea ??= FindChaseArea();
        _mounting = FindMounting();
        // The window lies flat, so its box's height is its depth along the road.
        if (chaseArea?.GetComponent<BoxCollider>() is { } box) _windowHalfSize
            = new Vector2(MathF.Abs(box.size.X * box.Transform.LossyScale.X), MathF.Abs(box.size.Y * box.Transform.LossyScale.Y)) * 0.5f;
        Show(false);
    }

    // After the mover's step and the tweens, so the ring answers to this frame's heading and lane.
    protected override void LateUpdate()
    {
        var shown = IsWanted();
        Show(shown);
        if (!shown) return;
        var at = WindowPosition();
        Transform.Position = at;
        // Flat on the road and square to it, like the window, whatever the rider's heading.
        Transform.Rotation = FlatOnRoad;
        PlaceArc(at);
        IsOnTarget = MonsterInWindowAt(at);
        ring.color = IsOnTarget ? chaseArea!.winColor : aimColor;
        targetMark?.SetActive(IsOnTarget && PlayerPrefKeys.GetCatchWindowPattern());
    }

    /// <summary>Where the catch window stands once sprung out, if a flight began now.</summary>
    public Vector3 WindowPosition()
    {
        var mover = playerMoveController;
        var root = mover.Transform;
        var forward = root.Forward;
        var glide = root.Position + forward * (mover.moveSpeed * mover.boost * ChaseAreaController.SpringOutSeconds);
        glide.X = Mathf.Clamp(glide.X, mover.clamp.X, mover.clamp.Y);
        var ahead = glide + forward * (chaseArea?.FullDistance ?? 0f);
        return new Vector3(ahead.X, ChaseAreaController.MarkerHeight, ahead.Z);
    }

    private void Show(bool shown)
    {
        ring.Enabled = shown;
        if (outline != null) outline.Enabled = shown;
        foreach (var dot in arcDots) dot.Enabled = shown;
        if (shown) return;
        IsOnTarget = false;
        targetMark?.SetActive(false);
    }

    // The dots rise and fall between the rider's feet and the ring, like the leap they foretell.
    private void PlaceArc(Vector3 ring)
    {
        var from = playerMoveController.Transform.Position;
        from.Y = ChaseAreaController.MarkerHeight;
        for (var i = 0; i < arcDots.Count; i++)
        {
            var t = (i + 1f) / (arcDots.Count + 1f);
            arcDots[i].Transform.Position = Vector3.Lerp(from, ring, t) + new Vector3(0f, ArcHeight * 4f * t * (1f - t), 0f);
        }
    }

    // A free monster whose box, where it will be once the window has sprung out, overlaps the window's there.
    private bool MonsterInWindowAt(Vector3 window)
    {
        _monsters.Clear();
        Scene.FindObjectsOfType(_monsters);
        foreach (var monster in _monsters)
        {
            if (monster == _mounting?.currentMonster || monster.IsReleased || monster.IsChased() || monster.IsDestroyed) continue;
            if (monster.GetComponent<Collider>() is not { } body) continue;
            var at = monster.Transform.Position + monster.Transform.Forward * (MathF.Max(monster.speed, 0f) * ChaseAreaController.SpringOutSeconds);
            var reach = new Vector2(body.Bounds.Extents.X, body.Bounds.Extents.Z) + _windowHalfSize;
            if (MathF.Abs(at.X - window.X) < reach.X && MathF.Abs(at.Z - window.Z) < reach.Y) return true;
        }
        return false;
    }

    private bool IsWanted()
    {
        if (chaseArea == null || _gameplay is not { IsActive: true } || playerMoveController.moveState != MoveState.Ride) return false;
        return PlayerPrefKeys.GetIsAimGuideEnabled() || _gameplay.levelController?.activeLevelData is { isTutorial: true };
    }

    private ChaseAreaController? FindChaseArea()
    {
        foreach (var area in Scene.FindObjectsOfType<ChaseAreaController>())
        {
            if (area.playerMoveController == playerMoveController) return area;
        }
        return null;
    }

    private PlayerMonsterController? FindMounting()
    {
        foreach (var mounting in Scene.FindObjectsOfType<PlayerMonsterController>())
        {
            if (mounting.playerMoveController == playerMoveController) return mounting;
        }
        return null;
    }
}
