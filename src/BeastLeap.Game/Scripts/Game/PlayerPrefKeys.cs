using Save;

/// <summary>Keys of the saved values and their typed accessors; the game reads the level through <see cref="LevelSaveData"/>.</summary>
public static class PlayerPrefKeys
{
    public const string IsVibrationEnabled = "IsVibrationEnabled";

    /// <summary>The aim guide on every level (1) or on tutorial levels only (0, the default); see <see cref="AimGuideSetting"/>.</summary>
    public const string IsAimGuideEnabled = "IsAimGuideEnabled";

    private const string Coin = "Coin";

    /// <summary>Deletes every saved value, keys of other parts included.</summary>
    public static void ResetGameData() => SaveStore.Current.DeleteAll();

    // The level accessors share LevelSaveData's key and rules.
    public static int GetLevel() => LevelSaveData.GetLevel();

    public static void SetLevel(int level) => LevelSaveData.SetLevel(level);

    public static int IncreaseLevel() => LevelSaveData.IncreaseLevel();

    public static int GetCoin() => SaveStore.GetOrCreate(Coin, 0);

    public static void SetCoin(int coin) => SaveStore.Current.SetInt(Coin, coin);
}
