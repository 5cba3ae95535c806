/// <summary>
/// Switches the view between the start camera (outside attempts) and the game camera (during one) by
/// priorities: a start blends to the game camera, an end cuts back. A shake turns up the game camera's
/// noise for a while of real time.
/// </summary>
public sealed partial class CameraController : Behaviour
{
    /// <summary>Passed as a blend time, stands for <see cref="defaultBlendTime"/>.</summary>
    public const float DefaultBlend = -1f;

    [Required]
    public VirtualCamera startCamera = null!;

    [Required]
    public VirtualCamera gameCamera = null!;

    /// <summary>The game camera's noise, turned up by a shake.</summary>
    [Required("the camera never shakes")]
    public CameraNoise gameCameraNoise = null!;

    /// <summary>Shows the highest-priority virtual camera; its blend time is set on each switch.</summary>
    [Required]
    public CameraBrain brain = null!;

    /// <summary>Seconds of a switch made with <see cref="DefaultBlend"/>.</summary>
    public float defaultBlendTime = 1f;

    public CameraType activeCameraType = CameraType.StartCamera;

    public int activeCameraPriority = 10;

    public int deActiveCameraPriority = 9;

    private bool _isShaking;
    private FollowSpace _startCameraSpace;
    private FollowSpace _gameCameraSpace;

    public bool IsShaking => _isShaking;

    protected override void Awake()
    {
        _startCameraSpace = startCamera.followSpace;
        _gameCameraSpace = gameCamera.followSpace;
    }

    protected override void Start()
    {
        var gameplay = GameServices.Of(Scene).Gameplay;
        if (gameplay == null) return;
        gameplay.OnGameplayStarted.Add(ActivateGameCamera);
        gameplay.OnGameplayFinished.Add(ActivateStartCamera);
    }

    /// <summary>Makes the named camera live; a blend time of exactly <see cref="DefaultBlend"/> uses <see cref="defaultBlendTime"/>, 0 or less cuts.</summary>
    public void ActivateCamera(CameraType cameraType, float blendTime)
    {
        GetCamera(activeCameraType).Priority = deActiveCameraPriority;
        activeCameraType = cameraType;
        if (blendTime == DefaultBlend) blendTime = defaultBlendTime;
        brain.defaultBlendTime = blendTime;
        GetCamera(cameraType).Priority = activeCameraPriority;
    }

    /// <summary>Both cameras follow the target and look at it, with their offsets in the axes they were authored with; the latest call wins.</summary>
    public void SetCameraTargets(Transform target)
    {
        SetCameraTargets(startCamera, target, _startCameraSpace);
        SetCameraTargets(gameCamera, target, _gameCameraSpace);
    }

    /// <summary>As <see cref="SetCameraTargets(Transform)"/>, with both cameras' offsets in <paramref name="space"/>: a target on a bending road is watched
    /// from behind.</summary>
    public void SetCameraTargets(Transform target, FollowSpace space)
    {
        SetCameraTargets(startCamera, target, space);
        SetCameraTargets(gameCamera, target, space);
    }

    private static void SetCameraTargets(VirtualCamera camera, Transform target, FollowSpace space)
    {
        camera.follow = target;
        camera.lookAt = target;
        camera.followSpace = space;
    }

    public VirtualCamera GetCamera(CameraType cameraType) => cameraType == CameraType.GameCamera ? gameCamera : startCamera;

    /// <summary>Shakes the game camera at <paramref name="intensity"/> for <paramref name="time"/> real seconds; a shake under way is neither extended nor
    /// strengthened.</summary>
    public void ShakeCamera(float intensity, float time)
    {
        if (_isShaking || gameCameraNoise == null || Scene.Display.ReducedMotion) return;
        _isShaking = true;
        gameCameraNoise.amplitudeGain = intensity;
        Tweens.DelayedCall(this, time, static controller => controller.EndShake(), realTime: true);
    }

    private void EndShake()
    {
        if (gameCameraNoise != null) gameCameraNoise.amplitudeGain = 0f;
        _isShaking = false;
    }

    private void ActivateGameCamera() => ActivateCamera(CameraType.GameCamera, DefaultBlend);

    private void ActivateStartCamera(bool success) => ActivateCamera(CameraType.StartCamera, 0f);
}
