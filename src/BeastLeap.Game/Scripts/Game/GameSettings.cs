using Save;

/// <summary>
/// The player's settings, each under its own key beside the saved progress: the three volumes in percent,
/// the colour-blind-safe catch window and full screen (declared in <see cref="SavedValues"/>). A key that is absent reads as its default and nothing
/// is written by a read; a stored value out of range reads clamped. Vibration keeps its own key and owner
/// (<see cref="GameManager.IsVibrationEnabled"/>), and so does the aim guide (<see cref="AimGuideSetting"/>).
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
        get => Percent(SavedValues.GetMasterVolume(SaveStore.Current));
        set => SavedValues.SetMasterVolume(SaveStore.Current, Percent(value));
    }

    public static int MusicVolume
    {
        get => Percent(SavedValues.GetMusicVolume(SaveStore.Current));
        set => SavedValues.SetMusicVolume(SaveStore.Current, Percent(value));
    }

    public static int EffectsVolume
    {
        get => Percent(SavedValues.GetEffectsVolume(SaveStore.Current));
        set => SavedValues.SetEffectsVolume(SaveStore.Current, Percent(value));
    }

    /// <summary>The catch window marks a monster inside it by shape and pattern as well as by colour.</summary>
    public static bool CatchPattern
    {
        get => SavedValues.GetCatchWindowPattern(SaveStore.Current);
        set => SavedValues.SetCatchWindowPattern(SaveStore.Current, value);
    }

    public static bool Fullscreen
    {
        get => SavedValues.GetFullscreen(SaveStore.Current);
        set => SavedValues.SetFullscreen(SaveStore.Current, value);
    }

    /// <summary>The three volumes as the mixer takes them.</summary>
    public static AudioVolumes Volumes => new(MasterVolume / 100f, MusicVolume / 100f, EffectsVolume / 100f);

    private static int Percent(int value) => Math.Clamp(value, 0, 100);
}
