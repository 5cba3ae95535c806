using BeastLeap.Engine;

namespace Save;

/// <summary>
/// The saved values with their keys, types, defaults and read forms, as one declaration; the build writes typed
/// accessors over a preference store from it. The game keeps calling <see cref="LevelSaveData"/> and
/// <see cref="PlayerPrefKeys"/>; these are offered beside them for tools and new code.
/// </summary>
[SavedValue(LevelSaveData.Level, typeof(int), 1, StoreDefaultOnRead = true)]
[SavedValue("Money", typeof(int), 0)]
[SavedValue("Coin", typeof(int), 0, StoreDefaultOnRead = true)]
[SavedValue(PlayerPrefKeys.IsVibrationEnabled, typeof(bool), true)]
[SavedValue(PlayerPrefKeys.IsAimGuideEnabled, typeof(bool), false)]
[SavedValue(GameSettings.MasterVolumeKey, typeof(int), GameSettings.DefaultMasterVolume)]
[SavedValue(GameSettings.MusicVolumeKey, typeof(int), GameSettings.DefaultMusicVolume)]
[SavedValue(GameSettings.EffectsVolumeKey, typeof(int), GameSettings.DefaultEffectsVolume)]
[SavedValue(GameSettings.CatchPatternKey, typeof(bool), false)]
[SavedValue(GameSettings.FullscreenKey, typeof(bool), false)]
public static partial class SavedValues;
