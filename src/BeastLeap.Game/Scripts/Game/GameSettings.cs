using Save;

/// <summary>
/// The player's settings, each under its own key beside the saved progress: the three volumes in percent,
/// the colour-blind-safe catch window and full screen. A key that is absent reads as its default and nothing
/// is written by a read; a stored value out of range reads clamped. Vibration keeps its own key and owner
/// (<see cref="GameManager.IsVibrationEnabled"/>).
/// </summary>
public static class GameSettings
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string CatchPatternKey = "CatchWindowPattern";
    public const string FullscreenKey = "Fullscreen";

    public const int DefaultMasterVolume = 80;
    public const int DefaultMusicVolume = 60;
    public const int DefaultEffectsVolume = 90;
    public const int VolumeStep = 10;

    public static int MasterVolume
    {
        get => ReadPercent(MasterVolumeKey, DefaultMasterVolume);
        set => WritePercent(MasterVolumeKey, value);
    }

    public static int MusicVolume
    {
        get => ReadPercent(MusicVolumeKey, DefaultMusicVolume);
        set => WritePercent(MusicVolumeKey, value);
    }

    public static int EffectsVolume
    {
        get => ReadPercent(EffectsVolumeKey, DefaultEffectsVolume);
        set => WritePercent(EffectsVolumeKey, value);
    }

    /// <summary>The catch window marks a monster inside it by shape and pattern as well as by colour.</summary>
    public static bool CatchPattern
    {
        get => SaveStore.Current.GetInt(CatchPatternKey, 0) == 1;
        set => SaveStore.Current.SetInt(CatchPatternKey, value ? 1 : 0);
    }

    public static bool Fullscreen
    {
        get => SaveStore.Current.GetInt(FullscreenKey, 0) == 1;
        set => SaveStore.Current.SetInt(FullscreenKey, value ? 1 : 0);
    }

    /// <summary>The three volumes as the mixer takes them.</summary>
    public static AudioVolumes Volumes => new(MasterVolume / 100f, MusicVolume / 100f, EffectsVolume / 100f);

    private static int ReadPercent(string key, int defaultValue) => Math.Clamp(SaveStore.Current.GetInt(key, defaultValue), 0, 100);

    private static void WritePercent(string key, int value) => SaveStore.Current.SetInt(key, Math.Clamp(value, 0, 100));
}
