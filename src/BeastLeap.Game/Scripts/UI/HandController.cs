using System.Numerics;

namespace UI;

/// <summary>
/// The tutorial hand: acts out the gesture the tutorial asks for (hold, drag, let go, press) at a place on the
/// canvas, with a word under it, and is hidden otherwise. It plays in real time, so slow motion does not slow the
/// hint. Switched off for good on its first frame when the game manager says so.
/// </summary>
public sealed class HandController : Behaviour
{
    private const float HoldCycle = 1.4f;
    private const float DragCycle = 1.1f;
    private const float ReleaseCycle = 1.2f;
    private const float PressCycle = 0.7f;
    private const float DragReach = 170f;
    private const float LiftHeight = 90f;
    private const float PressDepth = 18f;

    /// <summary>The hand's picture; the gesture moves it about the hand's own place.</summary>
    [Required]
    public RectTransform hand = null!;

    /// <summary>The ring under the fingertip, shown while the finger is down.</summary>
    [Required]
    public Image pressMark = null!;

    /// <summary>The gesture's word, under the hand.</summary>
    [Required]
    public TextLabel caption = null!;

    /// <summary>An optional dark copy of the word behind it, so it reads on a bright sky.</summary>
    public TextLabel? captionShadow;

    private bool _isActive = true;
    private HandGesture _gesture;
    private float _direction = 1f;
    private float _elapsed;

    public bool IsActive => _isActive;

    public HandGesture Gesture => _gesture;

    /// <summary>True while the gesture has the finger down this frame.</summary>
    public bool IsPressed => pressMark != null && pressMark.Enabled;

    protected override void Start()
    {
        if (GameServices.Of(Scene).Manager is { handActive: false }) _isActive = false;
        ShowPicture(false);
    }

    protected override void Update()
    {
        if (!_isActive || _gesture == HandGesture.None) return;
        _elapsed += Time.UnscaledDeltaTime;
        Animate();
    }

    /// <summary>
    /// Shows <paramref name="gesture"/> at <paramref name="canvasPoint"/> (the hand's parent's local point); a drag
    /// goes right for a positive <paramref name="direction"/>, left for a negative one. Showing the gesture already
    /// shown keeps its rhythm.
    /// </summary>
    public void Show(HandGesture gesture, Vector3 canvasPoint, float direction = 1f)
    {
        if (!_isActive) return;
        Transform.LocalPosition = canvasPoint;
        var turned = direction < 0f ? -1f : 1f;
        if (gesture == _gesture && turned == _direction) return;
        _gesture = gesture;
        _direction = turned;
        _elapsed = 0f;
        if (gesture == HandGesture.None)
        {
            ShowPicture(false);
            return;
        }
        ShowPicture(true);
        caption.Text = Word(gesture, turned);
        if (captionShadow != null) captionShadow.Text = caption.Text;
        Animate();
    }

    public void Hide() => Show(HandGesture.None, Transform.LocalPosition);

    private void Animate()
    {
        var (offset, pressed) = Pose(_gesture, _elapsed, _direction);
        hand.AnchoredPosition = offset + (pressed ? new Vector2(0f, -PressDepth) : Vector2.Zero);
        pressMark.Enabled = pressed;
        pressMark.GetComponent<RectTransform>()!.AnchoredPosition = offset;
    }

    /// <summary>Where the fingertip is, off the hand's place, and whether it touches the screen, <paramref name="seconds"/> into the gesture.</summary>
    public static (Vector2 Offset, bool Pressed) Pose(HandGesture gesture, float seconds, float direction)
    {
        switch (gesture)
        {
            case HandGesture.Hold:
            {
                // Comes down from above, then stays down.
                var t = seconds % HoldCycle / HoldCycle;
                return t < 0.3f ? (new Vector2(0f, LiftHeight * (1f - t / 0.3f)), false) : (Vector2.Zero, true);
            }
            case HandGesture.Drag:
            {
                // Down at the start, slides sideways, lifts back to the start.
                var t = seconds % DragCycle / DragCycle;
                var slide = t < 0.75f ? SmoothStep(t / 0.75f) : 1f - (t - 0.75f) / 0.25f;
                return (new Vector2(direction * DragReach * slide, 0f), t < 0.8f);
            }
            case HandGesture.Release:
            {
                // Held down, then lifts clear of the screen.
                var t = seconds % ReleaseCycle / ReleaseCycle;
                return t < 0.45f ? (Vector2.Zero, true) : (new Vector2(0f, LiftHeight * SmoothStep((t - 0.45f) / 0.55f)), false);
            }
            case HandGesture.Press:
            {
                // A quick tap from just above.
                var t = seconds % PressCycle / PressCycle;
                return t < 0.35f ? (new Vector2(0f, LiftHeight * 0.5f * (1f - t / 0.35f)), false) : t < 0.7f ? (Vector2.Zero, true)
                    : (new Vector2(0f, LiftHeight * 0.5f * (t - 0.7f) / 0.3f), false);
            }
            default:
                return (Vector2.Zero, false);
        }
    }

    private static string Word(HandGesture gesture, float direction) => gesture switch
    {
        HandGesture.Hold => "HOLD",
        HandGesture.Drag => direction < 0f ? "← DRAG" : "DRAG →",
        HandGesture.Release => "LET GO!",
        _ => "PRESS!",
    };

    private static float SmoothStep(float t) => t * t * (3f - 2f * t);

    private void ShowPicture(bool shown)
    {
        if (hand != null) hand.SceneObject.SetActive(shown);
        if (pressMark != null && !shown) pressMark.Enabled = false;
        if (caption != null) caption.Enabled = shown;
        if (captionShadow != null) captionShadow.Enabled = shown;
    }
}
