/// <summary>
/// The endless road's records, kept in the saved values declared in <see cref="PlayerPrefKeys"/>: the best distance of
/// any open road (metres), and the best of each road of the day for the last <see cref="DaysKept"/> dates. A date's
/// best lives in the slot of its day number modulo <see cref="DaysKept"/>, which holds the date (as yyyymmdd) and its
/// best, so a newer date takes over the slot of the one 30 days before it and nothing grows.
/// </summary>
public static class EndlessRecords
{
    public const int DaysKept = 30;

    /// <summary>The best distance of an open road, metres; 0 before the first run.</summary>
    public static int Best => PlayerPrefKeys.GetEndlessBest();

    /// <summary>The best distance of the road of <paramref name="date"/>; 0 when it was not ridden in the last 30 dates kept.</summary>
    public static int DailyBest(DateOnly date)
    {
        var slot = SlotOf(date);
        return PlayerPrefKeys.GetDailyRoad(slot) == Stamp(date) ? PlayerPrefKeys.GetDailyBest(slot) : 0;
    }

    /// <summary>
    /// The best of the roads of the last <see cref="DaysKept"/> dates up to <paramref name="today"/>, and its date (the
    /// latest of equal bests); null when none of them was ridden.
    /// </summary>
    public static (DateOnly Date, int Best)? BestOfRecentDays(DateOnly today)
    {
        (DateOnly Date, int Best)? found = null;
        for (var day = 0; day < DaysKept; day++)
        {
            var date = today.AddDays(-day);
            var best = DailyBest(date);
            if (best > 0 && (found == null || best > found.Value.Best)) found = (date, best);
        }
        return found;
    }

    /// <summary>The best for the road <paramref name="plan"/> laid: its date's, or the open road's.</summary>
    public static int BestOf(EndlessPlan plan) => plan.Date is { } date ? DailyBest(date) : Best;

    /// <summary>Makes the keys of every slot now, while the road is built, so that the end of a run makes no string.</summary>
    public static void PrepareKeys()
    {
        for (var slot = 0; slot < DaysKept; slot++)
        {
            PlayerPrefKeys.DailyRoadKey(slot);
            PlayerPrefKeys.DailyBestKey(slot);
        }
    }

    /// <summary>Keeps <paramref name="distance"/> if it beats the best of the road <paramref name="plan"/> laid, and says what it was.</summary>
    public static EndlessRunResult Submit(EndlessPlan plan, int distance)
    {
        var before = BestOf(plan);
        var newBest = distance > before;
        if (newBest) Keep(plan, distance);
        return new EndlessRunResult(plan, distance, Math.Max(before, distance), newBest);
    }

    private static void Keep(EndlessPlan plan, int distance)
    {
        if (plan.Date is not { } date)
        {
            PlayerPrefKeys.SetEndlessBest(distance);
            return;
        }
        var slot = SlotOf(date);
        PlayerPrefKeys.SetDailyRoad(slot, Stamp(date));
        PlayerPrefKeys.SetDailyBest(slot, distance);
    }

    private static int SlotOf(DateOnly date) => date.DayNumber % DaysKept;

    private static int Stamp(DateOnly date) => (date.Year * 100 + date.Month) * 100 + date.Day;
}
