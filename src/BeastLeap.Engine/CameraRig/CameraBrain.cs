namespace BeastLeap.Engine;

/// <summary>
/// Shows the live virtual camera through the <see cref="Camera"/> on its own object. In the frame's late step
/// (<see cref="ExecutionOrders.CameraRig"/>, after the game's own late steps) it moves every virtual camera along, picks the live one
/// (<see cref="CameraRigSystem"/>) and writes the output pose and field of view to the camera.
///
/// When another camera goes live it blends from the pose shown at that moment to the new camera's moving pose
/// over <see cref="defaultBlendTime"/> (read at the switch), eased by <see cref="blendCurve"/> over 0..1; a blend
/// time of 0 or less, or the first camera ever, is a cut. Blends and damping run in game time (a slow motion
/// slows them), the shake in real time (<see cref="CameraNoise"/>). The frame of the switch still shows the old pose.
/// </summary>
[ExecutionOrder(ExecutionOrders.CameraRig)]
public sealed class CameraBrain : Behaviour
{
    public float defaultBlendTime = 1f;

    /// <summary>Eased share of the blend by its elapsed share; none blends linearly.</summary>
    public AnimationCurve? blendCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    private CameraRigSystem? _rig;
    private Camera? _camera;
    private VirtualCamera? _live;
    private CameraPose _output;
    private CameraPose _blendFrom;
    private bool _hasOutput;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _reportedNoCamera;

    public VirtualCamera? LiveCamera => _live;

    public bool IsBlending => _blendElapsed < _blendDuration;

    /// <summary>The pose written to the camera in the last late step.</summary>
    public CameraPose OutputPose => _output;

    /// <summary>The camera the brain drives, on its own object.</summary>
    public Camera? OutputCamera => _camera is { IsDestroyed: false } ? _camera : _camera = GetComponent<Camera>();

    protected internal override void Awake() => _rig = Scene.GetSystem<CameraRigSystem>();

    protected internal override void LateUpdate()
    {
        if (_rig == null) return;
        var deltaTime = Time.DeltaTime;
        _rig.UpdatePoses(deltaTime, Time.FrameCount);
        var live = _rig.FindLive();
        if (live == null) return;
        if (live != _live) Switch(live);
        else if (IsBlending) _blendElapsed += deltaTime;
        _output = Evaluate(live.State);
        _hasOutput = true;
        Write(_output);
    }

    private void Switch(VirtualCamera live)
    {
        _live = live;
        _blendFrom = _output;
        _blendElapsed = 0f;
        _blendDuration = _hasOutput && defaultBlendTime > 0f ? defaultBlendTime : 0f;
    }

    private CameraPose Evaluate(CameraPose target)
    {
        if (!IsBlending) return target;
        var share = _blendElapsed / _blendDuration;
        var eased = blendCurve?.Evaluate(share) ?? share;
        return CameraPose.Lerp(_blendFrom, target, eased);
    }

    private void Write(CameraPose pose)
    {
        var camera = OutputCamera;
        if (camera == null)
        {
            ReportNoCamera();
            return;
        }
        camera.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        camera.fieldOfView = pose.FieldOfView;
    }

    private void ReportNoCamera()
    {
        if (_reportedNoCamera) return;
        _reportedNoCamera = true;
        Log.Error($"{SceneObject.Path}: CameraBrain needs a Camera on the same object to show its virtual cameras.");
    }
}
