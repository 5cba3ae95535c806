using System.Globalization;

/// <summary>
/// Which endless road to lay: an open one from <see cref="Seed"/>, or the road of <see cref="Date"/> (UTC), whose
/// seed comes from the date alone, so that everyone riding on that date rides the same road.
/// </summary>
public readonly record struct EndlessPlan(DateOnly? Date, int Seed)
{
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The first and last dates a road of the day is laid for.</summary>
    public static readonly DateOnly FirstDate = new(2000, 1, 1);

    public static readonly DateOnly LastDate = new(2999, 12, 31);

    public bool IsDaily => Date != null;

    /// <summary>The road of <paramref name="date"/>; the same on every machine and in every process.</summary>
    public static EndlessPlan Daily(DateOnly date) => new(date, SeedOf(date));

    public static EndlessPlan Open(int seed) => new(null, seed);

    /// <summary>Today's date in UTC, the day whose road "today's road" is.</summary>
    public static DateOnly Today(TimeProvider clock) => DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);

    public static string Format(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a date written as yyyy-MM-dd; false with a sentence saying what is wrong with it.</summary>
    public static bool TryParseDate(string text, out DateOnly date, out string problem)
    {
        problem = "";
        if (!DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
        {
            problem = $"'{text}' is not a date written as {DateFormat} (for example 2027-01-03)";
            return false;
        }
        if (date >= FirstDate && date <= LastDate) return true;
        problem = $"{Format(date)} is out of range: roads of the day run from {Format(FirstDate)} to {Format(LastDate)}";
        return false;
    }

    // A fixed mix of the day's number, not string.GetHashCode, which differs from process to process.
    private static int SeedOf(DateOnly date)
    {
        var mixed = unchecked((uint)date.DayNumber * 2654435761u);
        mixed ^= mixed >> 16;
        return (int)(mixed & int.MaxValue);
    }
}
