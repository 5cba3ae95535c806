using System.Globalization;

namespace UI;

/// <summary>How the endless road's figures read on the panels, written into labels without making strings.</summary>
public static class EndlessTexts
{
    public const string OpenRoad = "ENDLESS";
    public const string TodaysRoad = "TODAY'S ROAD  {0} UTC";
    public const string BestFormat = "BEST {0} m";
    public const string NoBest = "BEST -";

    /// <summary>"1234 m".</summary>
    public static void ShowMetres(TextLabel label, int metres)
    {
        Span<char> text = stackalloc char[16];
        metres.TryFormat(text, out var count, default, CultureInfo.InvariantCulture);
        " m".AsSpan().CopyTo(text[count..]);
        label.SetChars(text[..(count + 2)]);
    }

    /// <summary>"BEST 1234 m", or "BEST -" before the first run, in the scene's language.</summary>
    public static void ShowBest(TextLabel label, int metres)
    {
        if (metres <= 0)
        {
            label.Text = NoBest;
            return;
        }
        Span<char> digits = stackalloc char[11];
        metres.TryFormat(digits, out var count, default, CultureInfo.InvariantCulture);
        label.SetFormat(BestFormat, digits[..count]);
    }

    /// <summary>"TODAY'S ROAD  2027-01-03 UTC" for a road of the day, "ENDLESS" for an open road, in the scene's language.</summary>
    public static void ShowRoadName(TextLabel label, EndlessPlan plan)
    {
        if (plan.Date is { } date) ShowDailyRoad(label, date);
        else label.Text = OpenRoad;
    }

    public static void ShowDailyRoad(TextLabel label, DateOnly date) => label.SetFormat(TodaysRoad, EndlessPlan.Format(date));
}
