namespace UI;

/// <summary>
/// One row of the settings panel: a volume stepped down and up in tens of percent, a switch flipped by its
/// button, or the language stepped through those there are. Each change is saved under the setting's own key and
/// takes effect at once; the row shows the value (a language by its own name, the same in every language).
/// </summary>
public sealed class SettingRow : Behaviour, IAuthoredCheck
{
    public const string OnText = "ON";
    public const string OffText = "OFF";
    public const string EveryLevelText = "ALL LEVELS";
    public const string TutorialsText = "TUTORIALS";

    /// <summary>Percent a volume moves by one press; the saved value stays within 0 to 100.</summary>
    public const int VolumeStep = 10;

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
        if (IsVolume || kind == SettingKind.Language) lessButton?.onClick.Add(StepDown);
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
        if (kind == SettingKind.Language)
        {
            valueLabel.SetChars(Scene.GetSystem<Translations>().Current?.Name ?? GameLanguages.Source);
            return;
        }
        valueLabel.Text = kind switch
        {
            SettingKind.MasterVolume => Percent(PlayerPrefKeys.GetMasterVolume()),
            SettingKind.MusicVolume => Percent(PlayerPrefKeys.GetMusicVolume()),
            SettingKind.EffectsVolume => Percent(PlayerPrefKeys.GetEffectsVolume()),
            SettingKind.Vibration => Switch(GameServices.Of(Scene).Manager?.IsVibrationEnabled ?? false),
            SettingKind.AimGuide => PlayerPrefKeys.GetIsAimGuideEnabled() ? EveryLevelText : TutorialsText,
            SettingKind.CatchPattern => Switch(PlayerPrefKeys.GetCatchWindowPattern()),
            SettingKind.SharpPicture => Switch(Scene.Display.IsPictureSharp),
            SettingKind.ReducedMotion => Switch(PlayerPrefKeys.GetIsReducedMotion()),
            SettingKind.Ghost => Switch(PlayerPrefKeys.GetIsGhostEnabled()),
            _ => Switch(Scene.Display.IsFullscreen),
        };
    }

    public void StepUp() => Change(+1);

    public void StepDown() => Change(-1);

    private void Change(int direction)
    {
        var step = direction * VolumeStep;
        switch (kind)
        {
            case SettingKind.MasterVolume:
                PlayerPrefKeys.SetMasterVolume(PlayerPrefKeys.GetMasterVolume() + step);
                break;
            case SettingKind.MusicVolume:
                PlayerPrefKeys.SetMusicVolume(PlayerPrefKeys.GetMusicVolume() + step);
                break;
            case SettingKind.EffectsVolume:
                PlayerPrefKeys.SetEffectsVolume(PlayerPrefKeys.GetEffectsVolume() + step);
                break;
            case SettingKind.Vibration:
                if (GameServices.Of(Scene).Manager is { } manager) manager.IsVibrationEnabled = !manager.IsVibrationEnabled;
                break;
            case SettingKind.AimGuide:
                PlayerPrefKeys.SetIsAimGuideEnabled(!PlayerPrefKeys.GetIsAimGuideEnabled());
                break;
            case SettingKind.CatchPattern:
                PlayerPrefKeys.SetCatchWindowPattern(!PlayerPrefKeys.GetCatchWindowPattern());
                break;
            case SettingKind.Ghost:
                PlayerPrefKeys.SetIsGhostEnabled(!PlayerPrefKeys.GetIsGhostEnabled());
                break;
            case SettingKind.Language:
                GameLanguages.Step(Scene, direction);
                break;
            case SettingKind.SharpPicture:
                var sharp = !Scene.Display.IsPictureSharp;
                PlayerPrefKeys.SetIsPictureSharp(sharp);
                Scene.Display.SetPictureSharp(sharp);
                break;
            case SettingKind.ReducedMotion:
                PlayerPrefKeys.SetIsReducedMotion(!PlayerPrefKeys.GetIsReducedMotion());
                Scene.Display.ReducedMotion = PlayerPrefKeys.GetIsReducedMotion();
                break;
            default:
                var fullscreen = !Scene.Display.IsFullscreen;
                PlayerPrefKeys.SetFullscreen(fullscreen);
                Scene.Display.SetFullscreen(fullscreen);
                break;
        }
        if (IsVolume) AudioDirector.Instance?.ApplyVolumes();
        Show();
    }

    private static string Percent(int value) => $"{value}%";

    private static string Switch(bool on) => on ? OnText : OffText;
}
