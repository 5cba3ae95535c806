using System.Globalization;
using System.Numerics;

/// <summary>
/// Moves, turns and scales its object along curves over a normalized time that runs from 0 to 1 and then wraps,
/// bounces back, or (<see cref="AnimationMode.AdditiveLoop"/>) wraps from where the last cycle ended. With root
/// motion the curves are offsets (position, rotation) and factors (scale) on the pose the object had at its
/// start; without, they are the values themselves. Designers put it on anything that should move on its own.
/// </summary>
public sealed class AutoAnimation : Behaviour, IAuthoredCheck
{
    public enum StartTime
    {
        /// <summary>Start on the first frame.</summary>
        Default = 0,

        /// <summary>Start every time the component is enabled.</summary>
        OnEnable = 1,

        /// <summary>Start <see cref="startDelay"/> seconds of real time after every enabling.</summary>
        OnEnableDelayed = 2,
    }

    public enum AnimationMode
    {
        Loop = 0,
        PingPong = 1,

        /// <summary>Each cycle starts from the pose the last one ended on, so root motion adds up.</summary>
        AdditiveLoop = 2,
    }

    public StartTime startTime;

    /// <summary>Hold a start back by a random delay in <see cref="startRange"/>, so that copies do not move in step.</summary>
    public bool randomStart;

    /// <summary>Lowest (x) and highest (y) seconds of real time of the random start delay.</summary>
    public Vector2 startRange;

    /// <summary>Always on the world position.</summary>
    public AnimData position = new();

    public AnimData rotation = new();

    /// <summary>Always on the local scale.</summary>
    public AnimData scale = new();

    public bool applyRootMotion;

    public AnimationMode animationMode;

    /// <summary>Normalized time per second of game time: 1 plays a cycle in a second. Ping-pong turns its sign.</summary>
    public float speed = 1f;

    /// <summary>Seconds of real time between an enabling and the start, for <see cref="StartTime.OnEnableDelayed"/>.</summary>
    public float startDelay;

    /// <summary>Whether the per-frame step runs; the component's own run flag, apart from its enabled state.</summary>
    public bool isEnabled = true;

    /// <summary>A second rate factor; a stored 0 becomes 1 on the first frame.</summary>
    public float speedMultiplier = 1f;

    private float _time;
    private Vector3 _startPoint;
    private Quaternion _startRotation = Quaternion.Identity;
    private Vector3 _startScale = Vector3.One;
    private Transform _transform = null!;

    /// <summary>The normalized time the next step applies.</summary>
    public float NormalizedTime => _time;

    /// <summary>The clock runs forward only: a loop or an additive loop never wraps below 0, and ping-pong turns its own sign.</summary>
    public void CheckAuthored(List<AuthoredFault> faults)
    {
        if (!(speed >= 0f)) faults.Add(
            new AuthoredFault(nameof(speed),
            $"is {speed.ToString(CultureInfo.InvariantCulture)}: the normalized time must not run backwards (ping-pong turns of itself)"));
        if (!(speedMultiplier >= 0f)) faults.Add(
            new AuthoredFault(nameof(speedMultiplier),
            $"is {speedMultiplier.ToString(CultureInfo.InvariantCulture)}: the normalized time must not run backwards"));
    }

    protected override void Awake()
    {
        _transform = Transform;
        InitAnimData();
        // An OnEnable start evaluates the rotation before the first frame captures it; until then the creation pose holds.
        _startRotation = CurrentRotation();
    }

    protected override void OnEnable()
    {
        switch (startTime)
        {
            case StartTime.OnEnable:
                CaptureStartPoseAndScale();
                _time = 0f;
                ApplyCurves(0f);
                SetEnabled();
                break;
            case StartTime.OnEnableDelayed:
                CaptureStartPoseAndScale();
                Tweens.DelayedCall(this, startDelay, static animation => animation.RestartAfterDelay(), realTime: true);
                break;
        }
    }

    protected override void Start()
    {
        if (speedMultiplier == 0f) speedMultiplier = 1f;
        _startRotation = CurrentRotation();
        if (startTime != StartTime.Default) return;
        CaptureStartPoseAndScale();
        ApplyCurves(0f);
        SetEnabled();
    }

    protected override void Update()
    {
        if (isEnabled) Step();
    }

    /// <summary>Restarts from time 0 and runs: the pose at 0 is applied now and the time advances by this frame.</summary>
    public void Play()
    {
        _time = 0f;
        isEnabled = true;
        Step();
    }

    private void Step()
    {
        ApplyTimeRule();
        ApplyCurves(_time);
        _time += Time.DeltaTime * speed * speedMultiplier;
    }

    private void ApplyTimeRule()
    {
        switch (animationMode)
        {
            case AnimationMode.Loop:
                if (_time > 1f) _time %= 1f;
                break;
            case AnimationMode.PingPong:
                if (_time > 1f) Turn(1f);
                else if (_time < 0f) Turn(0f);
                break;
            case AnimationMode.AdditiveLoop:
                if (_time <= 1f) break;
                // The cycle is finished at its end pose, which the next cycle builds on.
                ApplyCurves(1f);
                SetStartPoints();
                _time %= 1f;
                break;
        }
    }

    private void Turn(float end)
    {
        _time = end;
        speed = -speed;
    }

    private void ApplyCurves(float time)
    {
        MoveCurve(time);
        RotateCurve(time);
        ScaleCurve(time);
    }

    private void InitAnimData()
    {
        position.Init();
        rotation.Init();
        scale.Init();
    }

    private void SetEnabled()
    {
        if (randomStart) Tweens.DelayedCall(this, Random.Range(startRange.X, startRange.Y), static animation => animation.isEnabled = true, realTime: true);
        else isEnabled = true;
    }

    private void RestartAfterDelay()
    {
        _time = 0f;
        SetEnabled();
    }

    private void MoveCurve(float time)
    {
        if (!position.IsActive) return;
        _transform.Position = applyRootMotion
            ? _startPoint + position.Evaluate(time, Vector3.Zero)
            : position.Evaluate(time, _transform.Position);
    }

    private void RotateCurve(float time)
    {
        if (!rotation.IsActive) return;
        // The start orientation turned further about the outer axes; without root motion free axes keep their angle.
        var turned = applyRootMotion
            ? Rotations.Euler(rotation.Evaluate(time, Vector3.Zero)) * _startRotation
            : Rotations.Euler(rotation.Evaluate(time, Rotations.ToEuler(CurrentRotation())));
        if (rotation.local) _transform.LocalRotation = turned;
        else _transform.Rotation = turned;
    }

    private void ScaleCurve(float time)
    {
        if (!scale.IsActive) return;
        _transform.LocalScale = applyRootMotion
            ? _startScale * scale.Evaluate(time, Vector3.One)
            : scale.Evaluate(time, _transform.LocalScale);
    }

    private void CaptureStartPoseAndScale()
    {
        _startPoint = _transform.Position;
        _startScale = _transform.LocalScale;
    }

    /// <summary>The present pose becomes the start that root motion builds on.</summary>
    private void SetStartPoints()
    {
        CaptureStartPoseAndScale();
        _startRotation = CurrentRotation();
    }

    // Read in the space the rotation channel writes, so free axes and the start agree with what is written.
    private Quaternion CurrentRotation() => rotation.local ? _transform.LocalRotation : _transform.Rotation;
}
