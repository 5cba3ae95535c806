/*
 * Checks how endless runs are filed: one best for open roads, one for each daily date, and only a
 * limited span of dates kept. Each test boots a game and steps it once before using the static
 * EndlessRecords, which reads and writes that game's preferences. Those are new and in memory for
 * each test, so no best carries over.
 */
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Game;

public sealed class EndlessRecordsTests
{
    [Fact]
    public void A_run_is_kept_only_when_it_beats_the_best_of_its_own_road()
    {
        using var main = TestGame.Boot();
        main.Step();
        var day = EndlessPlan.Daily(new DateOnly(2027, 1, 3));

        var first = EndlessRecords.Submit(EndlessPlan.Open(1), 500);
        // Open roads share one best whatever number they are opened with, so 499 is measured
        // against the 500 of the first. The daily road has its own, and 200 is a best there.
        var shorter = EndlessRecords.Submit(EndlessPlan.Open(2), 499);
        var daily = EndlessRecords.Submit(day, 200);
        // A tie is not a new best.
        var equal = EndlessRecords.Submit(day, 200);

        Assert.Equal(new EndlessRunResult(EndlessPlan.Open(1), 500, 500, true), first);
        Assert.Equal(new EndlessRunResult(EndlessPlan.Open(2), 499, 500, false), shorter);
        Assert.True(daily.NewBest);
        Assert.False(equal.NewBest);
        Assert.Equal((500, 200), (EndlessRecords.Best, EndlessRecords.BestOf(day)));
    }

    [Fact]
    public void The_days_bests_are_kept_for_the_last_30_dates_in_as_many_slots_and_older_ones_are_gone()
    {
        using var main = TestGame.Boot();
        main.Step();
        var first = new DateOnly(2027, 1, 1);

        for (var day = 0; day < 45; day++) EndlessRecords.Submit(EndlessPlan.Daily(first.AddDays(day)), 100 + day);

        for (var day = 0; day < 45; day++)
        {
            // Of days 0 to 44 the last 30 are kept: day 15 still reads 115, day 14 reads 0.
            var expected = day >= 45 - EndlessRecords.DaysKept ? 100 + day : 0;
            Assert.Equal(expected, EndlessRecords.DailyBest(first.AddDays(day)));
        }
        var dailyKeys = main.SavedValues.Keys.Count(key => key.StartsWith("Daily", StringComparison.Ordinal));
        // Each kept day takes two keys, and the count stays at that after 45 dates because later
        // days reuse the slots.
        Assert.Equal(2 * EndlessRecords.DaysKept, dailyKeys);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    public void A_stored_best_below_one_reads_as_no_best(int stored)
    {
        using var main = TestGame.Boot();
        main.Step();
        // Written straight to the store, past Submit, to stand for a damaged or edited save; a run
        // of 1 then has to count as a new best.
        main.Preferences.SetInt(PlayerPrefKeys.EndlessBest, stored);

        Assert.Equal(0, EndlessRecords.Best);
        Assert.True(EndlessRecords.Submit(EndlessPlan.Open(1), 1).NewBest);
    }

    [Fact]
    public void The_best_of_the_recent_days_is_the_greatest_of_the_last_30_dates_up_to_today()
    {
        using var main = TestGame.Boot();
        main.Step();
        var today = new DateOnly(2027, 3, 1);
        // With no daily run filed the answer is null, not a date with 0.
        Assert.Null(EndlessRecords.BestOfRecentDays(today));

        EndlessRecords.Submit(EndlessPlan.Daily(today.AddDays(-30)), 900);
        EndlessRecords.Submit(EndlessPlan.Daily(today.AddDays(-29)), 400);
        EndlessRecords.Submit(EndlessPlan.Daily(today.AddDays(-3)), 700);
        EndlessRecords.Submit(EndlessPlan.Daily(today), 700);
        EndlessRecords.Submit(EndlessPlan.Daily(today.AddDays(1)), 5000);

        // 31 days back is out, tomorrow is not yet: of the equal bests, the latest date.
        Assert.Equal((today, 700), EndlessRecords.BestOfRecentDays(today));
        // Seen from the day before, the run of today is left out and the 700 of three days back is
        // the best. The 900 would fall within these 30 dates, but it is no longer kept once the
        // later dates are filed.
        Assert.Equal((today.AddDays(-3), 700), EndlessRecords.BestOfRecentDays(today.AddDays(-1)));
    }
}
