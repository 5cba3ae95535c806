/// <summary>
/// The records of each level, by the level's identity (its levelID, wherever the campaign places it), kept in the saved values declared in
/// <see cref="PlayerPrefKeys"/> ("BestTime N" in milliseconds, "MostCoins N", "Stars N", "CheckpointWin N"). A level
/// never won has no keys and reads as an empty record. A win resumed at a checkpoint counts for coins and stars but
/// files no time (a best time runs from the start), and marks the record as won via a checkpoint until a win from the
/// start clears the mark.
/// </summary>
public static class LevelRecords
{
    /// <summary>Makes the keys of <paramref name="level"/> now, while its level is built, so that its finish makes no string.</summary>
    public static void PrepareKeys(int level)
    {
        if (level < 1) return;
        PlayerPrefKeys.BestTimeKey(level);
        PlayerPrefKeys.MostCoinsKey(level);
        PlayerPrefKeys.StarsKey(level);
        PlayerPrefKeys.CheckpointWinKey(level);
    }

    /// <summary>The record of <paramref name="level"/>; values out of range read as their nearest allowed.</summary>
    public static LevelRecord Of(int level) =>
        new(PlayerPrefKeys.GetBestTime(level), PlayerPrefKeys.GetMostCoins(level), PlayerPrefKeys.GetStars(level), PlayerPrefKeys.GetCheckpointWin(level));

    /// <summary>Whether <paramref name="level"/> has any record saved.</summary>
    public static bool Has(int level) =>
        PlayerPrefKeys.HasBestTime(level) || PlayerPrefKeys.HasMostCoins(level) || PlayerPrefKeys.HasStars(level) || PlayerPrefKeys.HasCheckpointWin(level);

    /// <summary>Files <paramref name="record"/> as the record of <paramref name="level"/>, whatever it was.</summary>
    public static void Keep(int level, LevelRecord record)
    {
        PlayerPrefKeys.SetBestTime(level, record.BestMilliseconds);
        PlayerPrefKeys.SetMostCoins(level, record.MostCoins);
        PlayerPrefKeys.SetStars(level, record.Stars);
        PlayerPrefKeys.SetCheckpointWin(level, record.ViaCheckpoint);
    }

    /// <summary>Keeps what <paramref name="result"/> beat (a shorter time, more coins, more stars) and says what it was.</summary>
    public static RecordUpdate Submit(AttemptResult result)
    {
        // A level outside the campaign has no place to show a record, and files none.
        if (result.Level < 1) return default;
        var before = Of(result.Level);
        var newTime = !result.FromCheckpoint && (before.BestMilliseconds == 0 || result.Milliseconds < before.BestMilliseconds);
        var newCoins = result.Coins > before.MostCoins;
        var newStars = result.Stars > before.Stars;
        if (newTime) PlayerPrefKeys.SetBestTime(result.Level, Math.Max(result.Milliseconds, 1));
        if (newCoins) PlayerPrefKeys.SetMostCoins(result.Level, result.Coins);
        if (newStars) PlayerPrefKeys.SetStars(result.Level, result.Stars);
        if (result.FromCheckpoint && before.IsEmpty) PlayerPrefKeys.SetCheckpointWin(result.Level, true);
        else if (!result.FromCheckpoint && before.ViaCheckpoint) PlayerPrefKeys.SetCheckpointWin(result.Level, false);
        return new RecordUpdate(before, Of(result.Level), newTime, newCoins, newStars);
    }
}
