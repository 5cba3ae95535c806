namespace UI;

/// <summary>
/// The menu's vibration switch: a click flips the saved setting and the label says which it is now, also after the
/// setting changed elsewhere (in SETTINGS over the menu).
/// </summary>
public sealed class VibrationToggle : Behaviour
{
    public const string OnText = "VIBRATION ON";
    public const string OffText = "VIBRATION OFF";

    [Required]
    public Button button = null!;

    [Required]
    public TextLabel label = null!;

    /// <summary>Dimmed while vibration is off.</summary>
    [Required]
    public Image icon = null!;

    public Color onColor = Color.White;

    public Color offColor = new(1f, 1f, 1f, 0.4f);

    protected override void Awake()
    {
        button.onClick.Add(Toggle);
    }

    private bool _shown;

    protected override void Start() => ShowSetting();

    protected override void Update()
    {
        if (IsEnabled() != _shown) ShowSetting();
    }

    private void Toggle()
    {
        if (GameServices.Of(Scene).Manager is { } manager) manager.IsVibrationEnabled = !manager.IsVibrationEnabled;
        ShowSetting();
    }

    private bool IsEnabled() => GameServices.Of(Scene).Manager?.IsVibrationEnabled ?? false;

    private void ShowSetting()
    {
        var enabled = IsEnabled();
        _shown = enabled;
        label.Text = enabled ? OnText : OffText;
        icon.color = enabled ? onColor : offColor;
    }
}
