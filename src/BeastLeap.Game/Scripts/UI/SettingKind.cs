namespace UI;

/// <summary>What a row of the settings panel changes.</summary>
public enum SettingKind
{
    MasterVolume,
    MusicVolume,
    EffectsVolume,
    Vibration,
    AimGuide,
    CatchPattern,
    Fullscreen,
}
