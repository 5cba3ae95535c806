using System.Numerics;

/// <summary>
/// The spline-road rig: carries its own transform along a road of consecutive splines at <see cref="moveSpeed"/>
/// and lets the character slide across it by dragging. The drag in inches moves a target offset inside the
/// clamp limits; the character (<see cref="player"/>) eases toward it and yaws a little into the drag, the
/// camera target (<see cref="tracker"/>) follows a share of it. The surplus of a frame's step past the end of
/// a spline carries into the next; after the last spline the follower stops for good.
/// A follower that comes without a road takes the road of the level it stands in.
/// </summary>
public sealed class PlayerController : Behaviour
{
    // Spline parameter a little ahead of the start, to look down the road from there.
    private const double LookAheadParameter = 0.005;

    public bool isActive;

    public Spline? splineComputer;

    public List<Spline> splineList = new();

    [Required]
    public Transform player = null!;

    [Required]
    public Transform tracker = null!;

    [Required]
    public Transform tracker2 = null!;

    public float startDistance = 3f;

    public float clampLimitMin = -3f;

    public float clampLimitMax = 3f;

    public float trackerCoef = 0.5f;

    public float moveSpeed = 4f;

    /// <summary>World units of target offset per inch dragged sideways.</summary>
    public float horizontalSpeed = 3f;

    public float horizontalMoveLerpSpeed = 8f;

    /// <summary>Rate (per second) at which the camera target's heading turns after the road's; the rider itself takes the road's heading at once.</summary>
    public float rotationLerpSpeed = 5f;

    /// <summary>Lowest (x) and highest (y) look yaw, degrees.</summary>
    public Vector2 lookRotationClamp = new(-30f, 30f);

    /// <summary>Degrees of look yaw per world unit of converted drag.</summary>
    public float lookDirectionMultiplier = 16f;

    public float localLookLerp = 4f;

    private bool _isRoadFinished;
    private double _percent;
    private float _rotation;
    private float _currentSpeed;
    private float _horizontalCurrentSpeed;
    private float _totalTravel;
    private float _travelBefore;
    private float _delta;
    private float _offset;
    private float _currentOffset;
    private int _splineIndex;
    private Transform _transform = null!;
    private float _splineLength;
    private bool _isSetUp;
    private Quaternion _trackerHeading = Quaternion.Identity;
    private Tween _speedTween;
    private GameplayController? _gameplay;

    public float CurrentSpeed => _currentSpeed;

    /// <summary>Target sideways offset, world units.</summary>
    public float Offset => _offset;

    /// <summary>Shown sideways offset, world units.</summary>
    public float CurrentOffset => _currentOffset;

    /// <summary>Look yaw as it stands after this frame's decay, degrees.</summary>
    public float LookYaw => _rotation;

    public float TotalTravel => _totalTravel;

    /// <summary>Metres along the whole road from its start: the splines behind the rider and the travel on the present one.</summary>
    public float RoadTravel => _travelBefore + _totalTravel;

    public double Percent => _percent;

    public int SplineIndex => _splineIndex;

    public bool IsRoadFinished => _isRoadFinished;

    protected override void Start()
    {
        _gameplay = GameServices.Of(Scene).Gameplay;
        if (_gameplay != null)
        {
            _gameplay.OnGameplayStarted.Add(StartPlayer);
            _gameplay.OnGameplayFinished.Add(StopPlayer);
        }
        if (splineList.Count == 0) GetComponentInParent<LevelManager>()?.SetPlayer(this);
        if (!InitSplines()) return;
        PositionPlayerInitially(startDistance);
        SetCamera();
    }

    protected override void OnDestroy()
    {
        _gameplay?.OnGameplayStarted.Remove(StartPlayer);
        _gameplay?.OnGameplayFinished.Remove(StopPlayer);
        _speedTween.Kill();
        KillTweensOf(player);
        KillTweensOf(tracker2);
        KillTweensOf(tracker);
    }

    protected override void Update()
    {
        if (!isActive || _currentSpeed == 0f || _isRoadFinished || !_isSetUp) return;
        if (!Move()) return;
        UpdateOffset();
        MoveHorizontal();
        SetLookDirection();
    }

    public void SetSpline(Spline spline) => splineComputer = spline;

    public void SetSplineList(List<Spline> list) => splineList = list;

    public void StartPlayer()
    {
        isActive = true;
        _currentSpeed = moveSpeed;
        _horizontalCurrentSpeed = horizontalSpeed;
    }

    /// <summary>The end of an attempt, whatever its outcome: the follower stops where it is, speeds and offsets kept.</summary>
    public void StopPlayer(bool success) => isActive = false;

    /// <summary>Brings the travel speed to 0 over <paramref name="time"/> seconds of game time; at once for 0.</summary>
    public void StopPlayer(float time) => ChangeSpeed(0f, time);

    /// <summary>Brings the travel speed back to <see cref="moveSpeed"/> over <paramref name="time"/> seconds of game time; at once for 0.</summary>
    public void ContinuePlayer(float time) => ChangeSpeed(moveSpeed, time);

    /// <summary>Puts the rider <paramref name="roadDistance"/> metres along the road, as it stands at the start (a checkpoint's resume).</summary>
    public void PlaceAt(float roadDistance)
    {
        if (!_isSetUp) return;
        _splineIndex = 0;
        _travelBefore = 0f;
        var rest = MathF.Max(roadDistance, 0f);
        while (_splineIndex < splineList.Count - 1 && rest > splineList[_splineIndex].CalculateLength(0.0, 1.0))
        {
            var length = splineList[_splineIndex].CalculateLength(0.0, 1.0);
            rest -= length;
            _travelBefore += length;
            _splineIndex++;
        }
        splineComputer = splineList[_splineIndex];
        PositionPlayerInitially(rest);
    }

    public static void UpdateRotation(Transform target, SplineSample sample) => target.Rotation = sample.Rotation;

    /// <summary>A running speed change gives way to the newest, so two never write at once.</summary>
    private void ChangeSpeed(float speed, float time)
    {
        _speedTween.Kill();
        if (time == 0f) _currentSpeed = speed;
        else _speedTween = Tweens.To(this, _currentSpeed, speed, time, static (follower, value) => follower._currentSpeed = value);
    }

    private bool InitSplines()
    {
        _splineIndex = 0;
        _travelBefore = 0f;
        if (splineList.Count == 0 || splineList[0] == null)
        {
            Log.Error($"PlayerController on '{SceneObject.Path}': 'splineList' is empty and no level hands it a road; the rider stays where it is.");
            return false;
        }
        // Each spline builds its tables at its first query: build them all now, so moving on to the next allocates nothing.
        foreach (var spline in splineList) spline?.Rebuild();
        splineComputer = splineList[0];
        _currentSpeed = 0f;
        _transform = Transform;
        _isSetUp = true;
        return true;
    }

    private void PositionPlayerInitially(float distance)
    {
        var spline = splineComputer!;
        _totalTravel = distance;
        _splineLength = spline.CalculateLength(0.0, 1.0);
        _percent = spline.Travel(0.0, distance);
        var position = spline.EvaluatePosition(_percent);
        var lookPoint = spline.EvaluatePosition(_percent + LookAheadParameter);
        _transform.Position = position;
        tracker2.Position = position;
        tracker.Position = position;
        var trackerLocal = tracker.LocalPosition;
        var playerX = player.LocalPosition.X;
        _transform.LookAt(lookPoint);
        tracker2.LookAt(lookPoint);
        tracker.LookAt(lookPoint);
        tracker.LocalPosition = new Vector3(playerX * trackerCoef, trackerLocal.Y, trackerLocal.Z);
        _trackerHeading = tracker.Rotation;
    }

    private void SetCamera() => _gameplay?.cameraController?.SetCameraTargets(tracker, FollowSpace.TargetHeading);

    /// <summary>False when the road has run out this frame: the rider stays where the previous frame left it.</summary>
    private bool Move()
    {
        var step = _currentSpeed * (_gameplay?.SpeedScale ?? 1f) * Time.DeltaTime;
        if (!(_splineLength > _totalTravel + step) && !GetNextSpline())
        {
            _isRoadFinished = true;
            return false;
        }
        _totalTravel += step;
        var spline = splineComputer!;
        _percent = spline.Travel(0.0, _totalTravel);
        var sample = spline.Evaluate(_percent);
        _transform.Position = sample.Position;
        UpdateRotation(_transform, sample);
        FollowHeading(sample.Rotation);
        return true;
    }

    /// <summary>Moves on to the next spline, carrying what was left of this one as a negative travel.</summary>
    private bool GetNextSpline()
    {
        var rest = splineComputer!.CalculateLength(_percent, 1.0);
        _travelBefore += _splineLength;
        _totalTravel = -rest;
        _percent = 0.0;
        _splineIndex++;
        if (_splineIndex >= splineList.Count) return false;
        splineComputer = splineList[_splineIndex];
        _splineLength = splineComputer.CalculateLength(0.0, 1.0);
        return true;
    }

    private void UpdateOffset()
    {
        _delta = GameServices.Of(Scene).Finger.DeltaMouseInchesPosition.X * _horizontalCurrentSpeed * (_gameplay?.steeringSensitivity ?? 1f);
        _offset = Mathf.Clamp(_offset + _delta, clampLimitMin, clampLimitMax);
    }

    private void MoveHorizontal()
    {
        _currentOffset = Mathf.Lerp(_currentOffset, _offset, Time.DeltaTime * horizontalMoveLerpSpeed);
        var local = player.LocalPosition;
        player.LocalPosition = new Vector3(_currentOffset, local.Y, local.Z);
        tracker2.LocalPosition = new Vector3(_currentOffset, local.Y, local.Z);
        tracker.LocalPosition = new Vector3(_currentOffset * trackerCoef, local.Y, local.Z);
    }

    private void SetLookDirection()
    {
        _rotation = Mathf.Clamp(_rotation + _delta * lookDirectionMultiplier, lookRotationClamp.X, lookRotationClamp.Y);
        player.LocalRotation = Rotations.Euler(0f, _rotation, 0f);
        _rotation = Mathf.Lerp(_rotation, 0f, localLookLerp * Time.DeltaTime);
    }

    /// <summary>The camera target turns after the road at <see cref="rotationLerpSpeed"/>, so the view swings smoothly into a bend.</summary>
    private void FollowHeading(Quaternion roadHeading)
    {
        _trackerHeading = Quaternion.Slerp(_trackerHeading, roadHeading, Mathf.Clamp01(rotationLerpSpeed * Time.DeltaTime));
        tracker.Rotation = _trackerHeading;
    }

    private static void KillTweensOf(Transform? target)
    {
        if (target is { IsDestroyed: false }) target.KillTweens();
    }
}
