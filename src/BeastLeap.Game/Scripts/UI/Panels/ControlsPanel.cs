namespace UI.Panels;

/// <summary>
/// The CONTROLS page, over the settings: each action with its key and pad button. Choosing one waits for the next
/// key or pad button pressed and binds it (Escape cancels); one another action has, or one the game keeps, is
/// refused and the page says why. RESET puts every default back. Each change is saved at once and plays at once:
/// the window and the game read the same table.
/// </summary>
[RunsWhilePaused]
public sealed class ControlsPanel : OverlayPanel
{
    public List<ControlRow> rows = new();

    [Required]
    public Button resetButton = null!;

    [Required]
    public TextLabel messageLabel = null!;

    /// <summary>A second line under the message: how to cancel, or that nothing changed.</summary>
    [Required]
    public TextLabel noteLabel = null!;

    public string hintText = "CHOOSE AN ACTION TO BIND IT";

    /// <summary>{0}: the action chosen.</summary>
    public string promptText = "PRESS A KEY OR PAD BUTTON FOR {0}";

    public string cancelText = "ESCAPE CANCELS";

    /// <summary>{0}: the key or button pressed; {1}: the action that has it.</summary>
    public string takenText = "{0} IS ALREADY {1}";

    /// <summary>{0}: the key or button pressed.</summary>
    public string keptText = "{0} IS KEPT BY THE GAME";

    public string refusedText = "NOT CHANGED";

    public string resetDoneText = "EVERY ACTION IS ON ITS DEFAULT";

    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();

    private ControlRow? _choosing;
    private int _chosenAtFrame;
    private Key _boundKey;

    /// <summary>The action waiting for its new key or button; null when none is.</summary>
    public ControlAction? Choosing => _choosing?.action;

    private ControlBindings Bindings => GameServices.Of(Scene).Controls;

    protected override void Awake()
    {
        base.Awake();
        foreach (var row in rows) row.button.onClick.Add(() => Choose(row));
        resetButton.onClick.Add(ResetAll);
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        StopChoosing(hintText);
        ShowRows();
    }

    protected override void OnHidePanel(bool faded)
    {
        base.OnHidePanel(faded);
        StopChoosing(hintText);
    }

    protected override void Update()
    {
        if (_choosing == null)
        {
            base.Update();
            return;
        }
        // The key or click that chose the row is not its new key.
        if (Time.FrameCount == _chosenAtFrame) return;
        if (Input.GetKeyDown(PauseController.BackKey))
        {
            StopChoosing(hintText);
            return;
        }
        // A pad button also reads as a panel key and as its action's key: the button is what was pressed.
        if (PressedButton() is { } button) Bind(_choosing, button);
        else if (PressedKey() is { } key) Bind(_choosing, key);
    }

    private void Choose(ControlRow row)
    {
        // A bound key that is also the finger clicks what the pointer is over when it comes up: not a new choice.
        if (_boundKey != Key.None && (Input.GetKey(_boundKey) || Input.GetKeyUp(_boundKey))) return;
        _choosing = row;
        _chosenAtFrame = Time.FrameCount;
        HoldNavigator(true);
        messageLabel.SetFormat(promptText, row.ActionName);
        noteLabel.Text = cancelText;
    }

    private void Bind(ControlRow row, Key key)
    {
        _boundKey = key;
        var bound = Bindings.TryBind(row.action, key, out var holder);
        Finish(bound, ControlNames.Of(key), holder);
    }

    private void Bind(ControlRow row, PadButton button)
    {
        _boundKey = Key.None;
        var bound = Bindings.TryBind(row.action, button, out var holder);
        Finish(bound, ControlNames.Of(button), holder);
    }

    private void Finish(bool bound, string pressed, ControlAction? holder)
    {
        if (!bound)
        {
            StopChoosing(hintText, refusedText);
            if (holder is { } other) messageLabel.SetFormat(takenText, pressed, RowOf(other)?.ActionName ?? other.ToString());
            else messageLabel.SetFormat(keptText, pressed);
            return;
        }
        Bindings.Save(Scene.Preferences);
        ShowRows();
        StopChoosing(hintText);
    }

    private void ResetAll()
    {
        Bindings.Reset();
        Bindings.Save(Scene.Preferences);
        ShowRows();
        StopChoosing(resetDoneText);
    }

    private void StopChoosing(string message, string note = "")
    {
        _choosing = null;
        HoldNavigator(false);
        Say(message, note);
    }

    private void Say(string message, string note)
    {
        if (messageLabel != null) messageLabel.Text = message;
        if (noteLabel != null) noteLabel.Text = note;
    }

    private void HoldNavigator(bool held)
    {
        if (GetComponent<ButtonNavigator>() is { } navigator) navigator.IsHeldBack = held;
    }

    private void ShowRows()
    {
        foreach (var row in rows) row.Show(Bindings);
    }

    private ControlRow? RowOf(ControlAction action) => rows.Find(row => row.action == action);

    private Key? PressedKey()
    {
        for (var key = Key.None + 1; key < Key.Count; key++)
            if (Input.GetKeyDown(key)) return key;
        return null;
    }

    private PadButton? PressedButton()
    {
        foreach (var button in Buttons)
            if (Input.GetPadDown(button)) return button;
        return null;
    }
}
