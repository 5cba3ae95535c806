using System.Numerics;

/// <summary>
/// Fills its scene's <see cref="FingerReading"/> first in every frame, so every reader sees this frame's finger,
/// and clears it when destroyed. The static reads are the reading of the scene in effect (<see cref="Scene.Current"/>),
/// for code with no scene at hand; a component reads its own scene's through <see cref="GameServices.Finger"/>.
/// </summary>
[ExecutionOrder(ExecutionOrders.FingerReading)]
public sealed class InputHandler : Behaviour
{
    /// <summary>Stands in for a screen that does not know its density, so inch deltas stay finite.</summary>
    public const float FallbackDpi = 96f;

    private FingerReading _finger = null!;

    public static float ScreenDPI => Finger?.ScreenDPI ?? 0f;

    /// <summary>Screen pixels moved since the previous frame.</summary>
    public static Vector2 DeltaMousePosition => Finger?.DeltaMousePosition ?? Vector2.Zero;

    public static Vector2 DeltaMouseInchesPosition => Finger?.DeltaMouseInchesPosition ?? Vector2.Zero;

    /// <summary>The main camera at creation, unless replaced.</summary>
    public static Camera? GameCamera => Finger?.GameCamera;

    /// <summary>A finger is down on the screen now, whether or not the game has seen its press.</summary>
    public static bool IsFingerDown => Finger?.IsFingerDown ?? false;

    private static FingerReading? Finger => GameServices.Current?.Finger;

    public static void SetGameCamera(Camera? camera) => Finger?.SetGameCamera(camera);

    public static bool GetMouseButtonDown() => Finger?.GetMouseButtonDown() ?? false;

    public static bool GetMouseButton() => Finger?.GetMouseButton() ?? false;

    public static bool GetMouseButtonUp() => Finger?.GetMouseButtonUp() ?? false;

    /// <summary>Touch 0 in pixels with z 0 while it is pressed, held or lifted this frame; otherwise the origin.</summary>
    public static Vector3 GetMousePosition() => Finger?.GetMousePosition() ?? Vector3.Zero;

    /// <inheritdoc cref="FingerReading.ForgetTouch"/>
    public static void ForgetTouch() => Finger?.ForgetTouch();

    /// <inheritdoc cref="FingerReading.ContinueHeldPress"/>
    public static void ContinueHeldPress() => Finger?.ContinueHeldPress();

    /// <summary>The screen's density as the platform reports it now; 0 when it does not know.</summary>
    public float GetScreenDPI() => Input.Dpi;

    protected override void Awake()
    {
        _finger = GameServices.Of(Scene).Finger;
        var reported = GetScreenDPI();
        _finger.Follow(Input, float.IsFinite(reported) && reported > 0f ? reported : FallbackDpi, Camera.MainOf(Scene));
    }

    protected override void Update() => _finger.Read();

    protected override void OnDestroy()
    {
        if (_finger.Source == Input) _finger.Clear();
    }
}
