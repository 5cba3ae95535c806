using System.Numerics;

/// <summary>
/// A car on the road: parked until an attempt starts, then driving along world +z whatever way its body faces,
/// its wheels spinning. A monster the player has taken over wrecks it: it stops and its wheels are gone. A later
/// attempt start drives a wrecked car again, still without wheels.
/// </summary>
public sealed class CarMovement : Behaviour
{
    private const float UnchosenSpeed = -1f;
    private const float LowestSpeed = 2f;
    private const float HighestSpeed = 4f;
    private const float DegreesPerSpeed = 180f;

    /// <summary>World units per second; -1 draws one in [2, 4] when driving starts.</summary>
    public float speed = UnchosenSpeed;

    /// <summary>Parent of the wheels; each direct child is a wheel.</summary>
    [Required]
    public Transform tires = null!;

    /// <summary>Spin axis and rate factor, in each wheel's own axes.</summary>
    public Vector3 rotateDirection = new(0f, 0f, 1f);

    private bool _isActive;
    private GameplayController? _gameplay;
    private Action? _startMove;

    public bool IsActive => _isActive;

    // A car made while an attempt already runs (a chunk laid in play) waits for the next start.
    protected override void Start()
    {
        _gameplay = GameServices.Of(Scene).Gameplay;
        if (_gameplay == null) return;
        _startMove = StartMove;
        _gameplay.OnGameplayStarted.Add(_startMove);
    }

    protected override void OnDestroy()
    {
        if (_gameplay != null && _startMove != null) _gameplay.OnGameplayStarted.Remove(_startMove);
    }

    protected override void Update()
    {
        if (!_isActive) return;
        Transform.Position += Vector3.UnitZ * (speed * Time.DeltaTime);
        RotateTires();
    }

    /// <summary>Starts driving; a speed set in the editor, or drawn at an earlier start, stays.</summary>
    public void StartMove()
    {
        _isActive = true;
        if (speed == UnchosenSpeed) speed = Random.Range(LowestSpeed, HighestSpeed);
    }

    /// <summary>One frame of wheel spin: each wheel turns about its own axes.</summary>
    public void RotateTires()
    {
        if (tires == null) return;
        var turn = rotateDirection * (Time.DeltaTime * speed * DegreesPerSpeed);
        var wheels = tires.Children;
        for (var i = 0; i < wheels.Count; i++) wheels[i].Rotate(turn);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Layer != MonsterController.MonsterLayer) return;
        var monster = other.SceneObject.GetComponent<MonsterController>();
        if (monster == null || !monster.IsChased()) return;
        // The wheels come off at the first wreck; a later touch of the wreck is silent.
        if (tires is { SceneObject.ActiveSelf: true }) AudioDirector.Play(Scene, SoundCue.CarWreck, Transform.Position);
        _isActive = false;
        tires?.SceneObject.SetActive(false);
    }
}
