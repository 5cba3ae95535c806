using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// A camera position the <see cref="CameraBrain"/> can show. Its own transform is its pose: with a follow target it
/// keeps <see cref="followOffset"/> from it, with a look-at target it turns to face it (world up kept), each
/// damped with a time constant in seconds (0: rigid). It jumps straight to its place the first time after it is
/// enabled and whenever it is given a new target. A <see cref="CameraNoise"/> on the same object shakes it.
/// </summary>
public sealed class VirtualCamera : Component
{
    [SerializeField] private int _priority = 10;

    public Transform? follow;

    public Transform? lookAt;

    public Vector3 followOffset = new(0f, 5f, -10f);

    public FollowSpace followSpace = FollowSpace.World;

    /// <summary>Seconds in which the camera closes about two thirds of the gap to its follow place.</summary>
    public float followDamping;

    /// <summary>Added to the look-at target's position, in the axes of <see cref="followSpace"/> (of the look-at target's heading).</summary>
    public Vector3 lookAtOffset;

    public float lookAtDamping;

    public float fieldOfView = 60f;

    private CameraRigSystem? _rig;
    private bool _hasPose;
    private Transform? _lastFollow;
    private Transform? _lastLookAt;
    private int _updatedFrame = -1;

    /// <summary>The highest priority among enabled virtual cameras is live. Changing it counts as the latest raise for ties.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            if (value == _priority) return;
            _priority = value;
            if (IsActiveAndEnabled) _rig?.Touch(this);
        }
    }

    internal long Stamp { get; set; }

    /// <summary>The pose the brain shows for this camera this frame, shake included.</summary>
    public CameraPose State
    {
        get
        {
            var pose = new CameraPose(Transform.Position, Transform.Rotation, fieldOfView);
            var noise = GetComponent<CameraNoise>();
            return noise is { IsActiveAndEnabled: true } ? noise.Apply(pose) : pose;
        }
    }

    protected internal override void OnEnable()
    {
        _hasPose = false;
        _rig = Scene.GetSystem<CameraRigSystem>();
        _rig.Add(this);
    }

    protected internal override void OnDisable() => _rig?.Remove(this);

    /// <summary>Moves toward the follow place and turns toward the look-at point, once per frame whoever asks.</summary>
    internal void UpdatePose(float deltaTime, int frame)
    {
        if (frame == _updatedFrame) return;
        _updatedFrame = frame;
        var followTarget = Live(follow);
        var lookTarget = Live(lookAt);
        if (followTarget != null) Follow(followTarget, deltaTime, !_hasPose || followTarget != _lastFollow);
        if (lookTarget != null) Look(lookTarget, deltaTime, !_hasPose || lookTarget != _lastLookAt);
        _hasPose = true;
        _lastFollow = followTarget;
        _lastLookAt = lookTarget;
    }

    private void Follow(Transform target, float deltaTime, bool snap)
    {
        var desired = target.Position + OffsetFrom(target, followOffset);
        var share = snap ? 1f : DampingShare(followDamping, deltaTime);
        Transform.Position = share >= 1f ? desired : Vector3.Lerp(Transform.Position, desired, share);
    }

    private void Look(Transform target, float deltaTime, bool snap)
    {
        var direction = target.Position + OffsetFrom(target, lookAtOffset) - Transform.Position;
        if (direction.LengthSquared() < Mathf.Epsilon) return;
        var desired = Rotations.LookRotation(direction, Vector3.UnitY);
        var share = snap ? 1f : DampingShare(lookAtDamping, deltaTime);
        Transform.Rotation = share >= 1f ? desired : Quaternion.Slerp(Transform.Rotation, desired, share);
    }

    private Vector3 OffsetFrom(Transform target, Vector3 offset)
    {
        if (followSpace == FollowSpace.World) return offset;
        var forward = target.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() < Mathf.Epsilon ? offset : Vector3.Transform(offset, Rotations.LookRotation(flat));
    }

    /// <summary>The share of the gap closed in one step: exponential, so the motion is the same at any frame rate.</summary>
    private static float DampingShare(float timeConstant, float deltaTime) =>
        timeConstant <= 0f ? 1f : 1f - MathF.Exp(-deltaTime / timeConstant);

    private static Transform? Live(Transform? target) => target is { IsDestroyed: false } ? target : null;
}
