using System.Globalization;

namespace UI;

/// <summary>How the endless road's figures read on the panels, written into labels without making strings.</summary>
public static class EndlessTexts
{
    public const string OpenRoad = "ENDLESS";
    public const string TodaysRoad = "TODAY'S ROAD";

    /// <summary>"1234 m".</summary>
    public static void ShowMetres(TextLabel label, int metres)
    {
        Span<char> text = stackalloc char[16];
        metres.TryFormat(text, out var count, default, CultureInfo.InvariantCulture);
        " m".AsSpan().CopyTo(text[count..]);
        label.SetChars(text[..(count + 2)]);
    }

    /// <summary>"BEST 1234 m", or "BEST -" before the first run.</summary>
    public static void ShowBest(TextLabel label, int metres)
    {
        Span<char> text = stackalloc char[24];
        "BEST ".AsSpan().CopyTo(text);
        var count = 5;
        if (metres <= 0)
        {
            text[count++] = '-';
        }
        else
        {
            metres.TryFormat(text[count..], out var digits, default, CultureInfo.InvariantCulture);
            count += digits;
            " m".AsSpan().CopyTo(text[count..]);
            count += 2;
        }
        label.SetChars(text[..count]);
    }

    /// <summary>"TODAY'S ROAD  2027-01-03 UTC" for a road of the day, "ENDLESS" for an open road.</summary>
    public static string RoadName(EndlessPlan plan) => plan.Date is { } date ? $"{TodaysRoad}  {EndlessPlan.Format(date)} UTC" : OpenRoad;
}
