using System.Collections.Concurrent;
using System.Globalization;
using Save;

/// <summary>
/// The records of each level, by level number, under keys of their own beside the saved progress: "BestTime N"
/// (milliseconds), "MostCoins N" and "Stars N". A level never won has no keys and reads as an empty record.
/// </summary>
public static class LevelRecords
{
    public const string BestTimePrefix = "BestTime ";
    public const string MostCoinsPrefix = "MostCoins ";
    public const string StarsPrefix = "Stars ";

    // Each level's keys, made once: the record of an attempt is read and kept in the frame its success panel opens.
    private static readonly ConcurrentDictionary<int, (string BestTime, string MostCoins, string Stars)> KeysByLevel = new();

    public static string BestTimeKey(int level) => KeysOf(level).BestTime;

    public static string MostCoinsKey(int level) => KeysOf(level).MostCoins;

    public static string StarsKey(int level) => KeysOf(level).Stars;

    /// <summary>Makes the keys of <paramref name="level"/> now, while its level is built, so that its finish makes no string.</summary>
    public static void PrepareKeys(int level) => KeysOf(level);

    private static (string BestTime, string MostCoins, string Stars) KeysOf(int level) =>
        KeysByLevel.GetOrAdd(level, static number =>
        {
            var text = number.ToString(CultureInfo.InvariantCulture);
            return (BestTimePrefix + text, MostCoinsPrefix + text, StarsPrefix + text);
        });

    /// <summary>The record of <paramref name="level"/>; values out of range read as no record of that part.</summary>
    public static LevelRecord Of(int level)
    {
        var store = SaveStore.Current;
        return new LevelRecord(
            Math.Max(store.GetInt(BestTimeKey(level), 0), 0),
            Math.Max(store.GetInt(MostCoinsKey(level), 0), 0),
            Math.Clamp(store.GetInt(StarsKey(level), 0), 0, StarRules.Most));
    }

    /// <summary>Keeps what <paramref name="result"/> beat (a shorter time, more coins, more stars) and says what it was.</summary>
    public static RecordUpdate Submit(AttemptResult result)
    {
        var before = Of(result.Level);
        var newTime = before.BestMilliseconds == 0 || result.Milliseconds < before.BestMilliseconds;
        var newCoins = result.Coins > before.MostCoins;
        var newStars = result.Stars > before.Stars;
        var store = SaveStore.Current;
        if (newTime) store.SetInt(BestTimeKey(result.Level), Math.Max(result.Milliseconds, 1));
        if (newCoins) store.SetInt(MostCoinsKey(result.Level), result.Coins);
        if (newStars) store.SetInt(StarsKey(result.Level), result.Stars);
        return new RecordUpdate(before, Of(result.Level), newTime, newCoins, newStars);
    }
}
