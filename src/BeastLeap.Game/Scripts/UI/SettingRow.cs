namespace UI;

/// <summary>
/// One row of the settings panel: a volume stepped down and up in tens of percent, or a switch flipped by its
/// button. Each change is saved under the setting's own key and takes effect at once; the row shows the value.
/// </summary>
public sealed class SettingRow : Behaviour, IAuthoredCheck
{
    public const string OnText = "ON";
    public const string OffText = "OFF";
    public const string EveryLevelText = "ALL LEVELS";
    public const string TutorialsText = "TUTORIALS";

    public SettingKind kind;

    [Required]
    public TextLabel valueLabel = null!;

    /// <summary>Steps a volume down; a switch has none.</summary>
    public Button? lessButton;

    /// <summary>Steps a volume up, or flips a switch.</summary>
    [Required]
    public Button moreButton = null!;

    public bool IsVolume => kind is SettingKind.MasterVolume or SettingKind.MusicVolume or SettingKind.EffectsVolume;

    protected override void Awake()
    {
        moreButton.onClick.Add(StepUp);
        if (IsVolume) lessButton?.onClick.Add(StepDown);
    }

    public void CheckAuthored(List<AuthoredFault> faults)
    {
        if (IsVolume && lessButton == null) faults.Add(new AuthoredFault(nameof(lessButton), "is not set: a volume cannot be stepped down"));
    }

    protected override void Start() => Show();

    /// <summary>Shows the value as it is saved now.</summary>
    public void Show()
    {
        if (valueLabel == null) return;
        valueLabel.Text = kind switch
        {
            SettingKind.MasterVolume => Percent(GameSettings.MasterVolume),
            SettingKind.MusicVolume => Percent(GameSettings.MusicVolume),
            SettingKind.EffectsVolume => Percent(GameSettings.EffectsVolume),
            SettingKind.Vibration => Switch(GameServices.Of(Scene).Manager?.IsVibrationEnabled ?? false),
            SettingKind.AimGuide => AimGuideSetting.IsEnabled ? EveryLevelText : TutorialsText,
            SettingKind.CatchPattern => Switch(GameSettings.CatchPattern),
            _ => Switch(Scene.Display.IsFullscreen),
        };
    }

    public void StepUp() => Change(+1);

    public void StepDown() => Change(-1);

    private void Change(int direction)
    {
        var step = direction * GameSettings.VolumeStep;
        switch (kind)
        {
            case SettingKind.MasterVolume:
                GameSettings.MasterVolume += step;
                break;
            case SettingKind.MusicVolume:
                GameSettings.MusicVolume += step;
                break;
            case SettingKind.EffectsVolume:
                GameSettings.EffectsVolume += step;
                break;
            case SettingKind.Vibration:
                if (GameServices.Of(Scene).Manager is { } manager) manager.IsVibrationEnabled = !manager.IsVibrationEnabled;
                break;
            case SettingKind.AimGuide:
                AimGuideSetting.IsEnabled = !AimGuideSetting.IsEnabled;
                break;
            case SettingKind.CatchPattern:
                GameSettings.CatchPattern = !GameSettings.CatchPattern;
                break;
            default:
                var fullscreen = !Scene.Display.IsFullscreen;
                GameSettings.Fullscreen = fullscreen;
                Scene.Display.SetFullscreen(fullscreen);
                break;
        }
        if (IsVolume) AudioDirector.Instance?.ApplyVolumes();
        Show();
    }

    private static string Percent(int value) => $"{value}%";

    private static string Switch(bool on) => on ? OnText : OffText;
}
