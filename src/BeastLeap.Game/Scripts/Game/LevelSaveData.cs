namespace Save;

/// <summary>The saved number of the level the player is on, counting from 1.</summary>
public static class LevelSaveData
{
    /// <summary>The key of the saved level number.</summary>
    public const string Level = "Level";

    /// <summary>
    /// The saved level; a stored value below 1 (never the game's own writing) reads as 1, so the level built,
    /// the label, the reports and the next win agree. The stored value is left until the game writes its own.
    /// </summary>
    public static int GetLevel() => Math.Max(SaveStore.GetOrCreate(Level, 1), 1);

    public static void SetLevel(int level) => SaveStore.Current.SetInt(Level, level);

    public static int IncreaseLevel()
    {
        var level = GetLevel() + 1;
        SetLevel(level);
        return level;
    }

    /// <summary>Steps back but never below 1; writes even when the value stays.</summary>
    public static int DecreaseLevel()
    {
        var level = Math.Max(GetLevel() - 1, 1);
        SetLevel(level);
        return level;
    }
}
