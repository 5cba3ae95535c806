namespace UI;

/// <summary>The menu's vibration switch: a click flips the saved setting and the label says which it is now.</summary>
public sealed class VibrationToggle : Behaviour
{
    public const string OnText = "VIBRATION ON";
    public const string OffText = "VIBRATION OFF";

    public Button button = null!;

    public TextLabel label = null!;

    /// <summary>Dimmed while vibration is off.</summary>
    public Image icon = null!;

    public Color onColor = Color.White;

    public Color offColor = new(1f, 1f, 1f, 0.4f);

    protected override void Awake()
    {
        if (RequiredReference.IsSet(this, button, nameof(button))) button.onClick.Add(Toggle);
        RequiredReference.IsSet(this, label, nameof(label));
        RequiredReference.IsSet(this, icon, nameof(icon));
    }

    protected override void Start() => ShowSetting();

    private void Toggle()
    {
        var manager = GameManager.Instance;
        manager.IsVibrationEnabled = !manager.IsVibrationEnabled;
        ShowSetting();
    }

    private void ShowSetting()
    {
        var enabled = GameManager.Instance.IsVibrationEnabled;
        label.Text = enabled ? OnText : OffText;
        icon.color = enabled ? onColor : offColor;
    }
}
