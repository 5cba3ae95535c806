namespace Save;

/// <summary>
/// The saved number of the level the player is on, counting from 1, as the game reads it everywhere. A stored
/// value below 1 (never the game's own writing) reads as 1, so the level built, the label, the reports and the
/// next win agree; the number never passes the greatest int.
/// </summary>
public static class LevelSaveData
{
    public static int GetLevel() => PlayerPrefKeys.GetLevel();

    public static void SetLevel(int level) => PlayerPrefKeys.SetLevel(level);

    public static int IncreaseLevel() => PlayerPrefKeys.IncreaseLevel();

    /// <summary>Steps back but never below 1; writes even when the value stays.</summary>
    public static int DecreaseLevel() => PlayerPrefKeys.DecreaseLevel();
}
