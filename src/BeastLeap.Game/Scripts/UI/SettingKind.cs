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

    /// <summary>The 3D picture at full resolution, not traded for a steady frame rate.</summary>
    SharpPicture,

    /// <summary>Less motion on screen: no camera shake, no bounce of the picture, short plain transitions.</summary>
    ReducedMotion,

    /// <summary>The see-through rider of the level's best run, riding beside the player.</summary>
    Ghost,

    /// <summary>The language of every shown text, stepped through the languages there are.</summary>
    Language,
}
