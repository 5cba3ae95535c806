using UI.Panels;

namespace UI;

/// <summary>
/// Keyboard and gamepad reach for a panel's buttons: the arrows (the d-pad, the stick) step between them and
/// Enter or Space (the pad's south button) presses the focused one, which is the panel's main button each time
/// the panel opens and the button that opened another panel when that one closes. A frame shows which is focused. Of the panels shown and taking input, the one
/// with the
/// highest <see cref="priority"/> has the keys (the settings over the pause menu over the gameplay). A Space
/// press that lands on a control as a finger is left to the pointer, so a button is never pressed twice.
/// </summary>
[RunsWhilePaused]
[ExecutionOrder(ExecutionOrders.KeyNavigation)]
public sealed class ButtonNavigator : Behaviour
{
    [Required]
    public UIPanel panel = null!;

    /// <summary>The controls in order, the main one first: each has a <see cref="Button"/> or takes pointer presses.</summary>
    public List<SceneObject> buttons = new();

    /// <summary>Moved onto the focused control, a little larger than it.</summary>
    [Required]
    public RectTransform focusFrame = null!;

    public int priority;

    private readonly PointerEventData _eventData = new();
    private EventSystem? _eventSystem;
    private bool _wasActive;
    private bool _wasShown;

    public int FocusIndex { get; private set; }

    /// <summary>The panel reads the keys itself for now (choosing a key to bind): the navigator keeps them from panels below but acts on none.</summary>
    public bool IsHeldBack { get; set; }

    public SceneObject? Focused => FocusIndex < buttons.Count ? buttons[FocusIndex] : null;

    /// <summary>This panel has the keys now.</summary>
    public bool IsActive => IsTaking(this) && !HasHigherTaker();

    protected override void Awake()
    {
        if (buttons.Count == 0) Log.Error($"ButtonNavigator on '{SceneObject.Path}': 'buttons' is empty; the keys reach nothing.");
    }

    protected override void OnEnable() => GameServices.Of(Scene).Navigators.Add(this);

    protected override void OnDisable() => GameServices.Of(Scene).Navigators.Remove(this);

    protected override void Start()
    {
        _eventSystem = Scene.FindObjectOfType<EventSystem>();
        focusFrame?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        var shown = panel is { IsShown: true };
        if (shown && !_wasShown) FocusIndex = 0;
        _wasShown = shown;
        var active = shown && buttons.Count > 0 && IsActive && !IsHeldBack;
        var gotKeys = active && !_wasActive;
        // Back from a panel opened over this one, the focus is where it was: on the button that opened it.
        if (gotKeys) FocusOn(FocusIndex);
        if (!active && _wasActive) focusFrame?.SceneObject.SetActive(false);
        _wasActive = active;
        // The key that gave this panel the keys was the other panel's: it must not press a button here as well.
        if (!active || gotKeys) return;
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Up)) Step(-1);
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Down)) Step(+1);
        if (Input.GetKeyDown(Key.Enter) || (Input.GetKeyDown(Key.Space) && !FingerPressesControl())) Press();
    }

    /// <summary>Presses the focused control as a click (or a press, for a control that acts on the press).</summary>
    public void Press()
    {
        var target = Focused;
        if (target == null || !IsUsable(target)) return;
        if (target.GetComponent<Button>() is { } button) button.OnPointerClick(_eventData);
        else target.GetComponent<IPointerDownHandler>()?.OnPointerDown(_eventData);
    }

    private void Step(int direction)
    {
        for (var tries = 1; tries <= buttons.Count; tries++)
        {
            var index = ((FocusIndex + direction * tries) % buttons.Count + buttons.Count) % buttons.Count;
            if (!IsUsable(buttons[index])) continue;
            FocusOn(index);
            return;
        }
    }

    private void FocusOn(int index)
    {
        FocusIndex = index;
        if (focusFrame == null || Focused == null) return;
        focusFrame.Transform.SetParent(Focused.Transform, false);
        focusFrame.SceneObject.SetActive(true);
    }

    // The Space finger went down on a control this frame: the pointer presses it, not the keys.
    private bool FingerPressesControl() =>
        _eventSystem is { IsPointerOverUI: true } && Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began;

    private static bool IsUsable(SceneObject control) =>
        control.ActiveInHierarchy && control.GetComponent<Button>() is not { interactable: false };

    private static bool IsTaking(ButtonNavigator navigator) =>
        navigator.panel is { IsShown: true } shown && shown.CanvasGroup.interactable;

    private bool HasHigherTaker()
    {
        foreach (var other in GameServices.Of(Scene).Navigators)
        {
            if (other != this && other.priority > priority && IsTaking(other)) return true;
        }
        return false;
    }
}
