using Save;
using UI;

/// <summary>
/// Every saved value of the game, declared once: key, type, default, range and read form. The build writes the
/// key constants and the typed accessors (GetX, SetX, HasX; IncreaseX and DecreaseX for counters; for a key
/// pattern, accessors that take the level's identity) and <c>Rules</c>, which the save file's loader checks
/// stored values by. The game reads and writes saved values only through these.
/// </summary>
/// <remarks>
/// "Money" holds the coins the player sees; "Coin" is a separate key that nothing in the game uses. The records
/// are filed by the level's identity (its levelID), and "LevelReachedId" keeps the identity of the level at the saved
/// place (see <see cref="CampaignSave"/>); the endless road's days by their slot (see <see cref="EndlessRecords"/>);
/// the controls by the action's number, as key and pad button names, empty for the action's default (see <see cref="ControlBindings"/>).
/// The looks owned are their ids in one text, comma-separated; the looks worn one id per kind (empty: the default look);
/// the looks the SHOP button has said can be bought, like those owned.
/// "GameVersion" is the version of the game that last wrote the save (see <see cref="SaveVersion"/>).
/// A new saved value is one more line here.
/// </remarks>
[SavedValue("GameVersion", typeof(string), "")]
[SavedValue("Level", typeof(int), 1, StoreDefaultOnRead = true, Min = 1, Counter = true)]
[SavedValue("LevelReachedId", typeof(int), 0, Min = 0)]
[SavedValue("SaveLayout", typeof(int), 0, Min = 0)]
[SavedValue("Money", typeof(int), 0, Min = 0, Max = CoinsHeldAtMost)]
[SavedValue("Coin", typeof(int), 0, StoreDefaultOnRead = true)]
[SavedValue("IsVibrationEnabled", typeof(bool), true)]
[SavedValue("IsAimGuideEnabled", typeof(bool), true)]
[SavedValue("MasterVolume", typeof(int), 80, Min = 0, Max = 100)]
[SavedValue("MusicVolume", typeof(int), 60, Min = 0, Max = 100)]
[SavedValue("EffectsVolume", typeof(int), 90, Min = 0, Max = 100)]
[SavedValue("CatchWindowPattern", typeof(bool), false)]
[SavedValue("Fullscreen", typeof(bool), false)]
[SavedValue("IsGhostEnabled", typeof(bool), true)]
[SavedValue("IsPictureSharp", typeof(bool), false)]
[SavedValue("IsReducedMotion", typeof(bool), false)]
[SavedValue("Language", typeof(string), GameLanguages.Source)]
[SavedValuePattern("BestTime {0}", "BestTime", typeof(int), 0, Min = 0)]
[SavedValuePattern("MostCoins {0}", "MostCoins", typeof(int), 0, Min = 0)]
[SavedValuePattern("ChapterHint {0}", "ChapterHintSeen", typeof(bool), false)]
[SavedValuePattern("Stars {0}", "Stars", typeof(int), 0, Min = 0, Max = StarRules.Most)]
[SavedValuePattern("CheckpointWin {0}", "CheckpointWin", typeof(bool), false)]
[SavedValue("EndlessBest", typeof(int), 0, Min = 0)]
[SavedValuePattern("DailyRoad {0}", "DailyRoad", typeof(int), 0, Min = 0)]
[SavedValuePattern("DailyBest {0}", "DailyBest", typeof(int), 0, Min = 0)]
[SavedValue("OwnedLooks", typeof(string), "")]
[SavedValue("ToldLooks", typeof(string), "")]
[SavedValue("RiderLook", typeof(string), Wardrobe.DefaultLook)]
[SavedValue("MonsterLook", typeof(string), Wardrobe.DefaultLook)]
[SavedValuePattern("Control {0} Key", "ControlKey", typeof(string), "")]
[SavedValuePattern("Control {0} Pad", "ControlPad", typeof(string), "")]
public static partial class PlayerPrefKeys
{
    /// <summary>More coins than any play earns: a save holding more was written by hand, and reads as this.</summary>
    public const int CoinsHeldAtMost = 9_999_999;

    private static IPreferenceStore Store => SaveStore.Current;
}
