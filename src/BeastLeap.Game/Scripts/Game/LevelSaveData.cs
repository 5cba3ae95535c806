namespace Save;

/// <summary>The saved number of the level the player is on, counting from 1.</summary>
public static class LevelSaveData
{
    /// <summary>The key of the saved level number.</summary>
    public const string Level = "Level";

    public static int GetLevel() => SaveStore.GetOrCreate(Level, 1);

    public static void SetLevel(int level) => SaveStore.Current.SetInt(Level, level);

    public static int IncreaseLevel()
    {
        var level = GetLevel() + 1;
        SetLevel(level);
        return level;
    }

    /// <summary>Steps back but never below 1; writes even when the value stays, which also repairs a stored value below 1.</summary>
    public static int DecreaseLevel()
    {
        var level = Math.Max(GetLevel() - 1, 1);
        SetLevel(level);
        return level;
    }
}
