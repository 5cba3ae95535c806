/*
 * Checks how EndlessPlan reads a date and turns it into the seed of that day's road. A refused
 * date comes back with one of two messages: one for text that is no date in the required form, one
 * for a real date outside the range, whose two end dates are themselves accepted.
 */
namespace BeastLeap.Game.Tests.Levels;

public sealed class EndlessPlanTests
{
    /// <summary>
    /// 2027-02-30 has the right shape but does not exist, so it gets the message about form, not
    /// the one about range.
    /// </summary>
    [Theory]
    [InlineData("2027-01-03", true, "")]
    [InlineData("2000-01-01", true, "")]
    [InlineData("2999-12-31", true, "")]
    [InlineData("banana", false, "'banana' is not a date written as yyyy-MM-dd (for example 2027-01-03)")]
    [InlineData("2027-1-3", false, "'2027-1-3' is not a date written as yyyy-MM-dd (for example 2027-01-03)")]
    [InlineData("2027-02-30", false, "'2027-02-30' is not a date written as yyyy-MM-dd (for example 2027-01-03)")]
    [InlineData("03/01/2027", false, "'03/01/2027' is not a date written as yyyy-MM-dd (for example 2027-01-03)")]
    [InlineData("1999-12-31", false, "1999-12-31 is out of range: roads of the day run from 2000-01-01 to 2999-12-31")]
    [InlineData("3000-01-01", false, "3000-01-01 is out of range: roads of the day run from 2000-01-01 to 2999-12-31")]
    public void A_date_is_read_as_yyyy_mm_dd_within_the_range_of_roads_of_the_day(string text, bool read, string problem)
    {
        Assert.Equal(read, EndlessPlan.TryParseDate(text, out _, out var said));
        Assert.Equal(problem, said);
    }

    [Fact]
    public void The_seed_of_a_day_is_fixed_by_its_date_so_every_process_and_machine_draws_the_same_road()
    {
        // Pinned: a seed from a per-process hash would pass every in-process test and still split players.
        Assert.Equal(616924954, EndlessPlan.Daily(new DateOnly(2027, 1, 3)).Seed);
        // 2027 has 365 days, so this runs up to and including 2028-01-01; the set drops
        // duplicates, and a count of 366 means no two days share a seed.
        var seeds = Enumerable.Range(0, 366).Select(day => EndlessPlan.Daily(new DateOnly(2027, 1, 1).AddDays(day)).Seed).ToHashSet();
        Assert.Equal(366, seeds.Count);
    }
}
