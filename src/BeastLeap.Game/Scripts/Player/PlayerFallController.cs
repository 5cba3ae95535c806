using System.Numerics;

/// <summary>
/// Runs the height curve of a flight on its own object. A curve that runs out before a mount raises
/// <see cref="onPlayerFall"/>; half a second of game time later the player hits the ground, which fails
/// the attempt if it is still running.
/// </summary>
public sealed class PlayerFallController : Behaviour
{
    private const float GroundHitDelay = 0.5f;
    private const float FailureReportDelay = 2f;

    /// <summary>Raised when a fall runs out.</summary>
    public readonly GameEvent onPlayerFall = new();

    public ParticleSystem? hitGroundParticle;

    /// <summary>Height over the fall's share of its duration, 0..1.</summary>
    [Required]
    public AnimationCurve fallCurve = null!;

    /// <summary>Length of the running fall in seconds; set by each <see cref="StartFall"/>.</summary>
    public float fallDuration;

    /// <summary>Added to the curve's value.</summary>
    public float startHeight;

    private float _time;
    private bool _isFall;

    public bool IsFalling => _isFall;

    /// <summary>Seconds into the running fall.</summary>
    public float ElapsedTime => _time;

    protected override void Update()
    {
        if (_isFall) FallRoutine();
    }

    /// <summary>Starts the curve from its beginning, also over a fall under way.</summary>
    public void StartFall(float fallDuration)
    {
        this.fallDuration = fallDuration;
        _time = 0f;
        _isFall = true;
    }

    /// <summary>Ends the fall where it is, without an event: a mount caught it.</summary>
    public void StopFall()
    {
        _time = 0f;
        _isFall = false;
    }

    private void FallRoutine()
    {
        _time += Time.DeltaTime;
        if (_time < fallDuration)
        {
            var height = fallCurve.Evaluate(_time / fallDuration) + startHeight;
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(local.X, height, local.Z);
            return;
        }
        _isFall = false;
        onPlayerFall.Raise();
        AudioDirector.Play(Scene, SoundCue.Fall);
        // Scheduled for good: a new fall started meanwhile does not call the ground hit off.
        Tweens.DelayedCall(this, GroundHitDelay, static fall => fall.HitGround());
    }

    private void HitGround()
    {
        hitGroundParticle?.Play();
        var gameplay = GameServices.Of(Scene).Gameplay;
        if (gameplay is { IsActive: true }) gameplay.FinishGameplay(false, FailureReportDelay, null);
    }
}
