using System.Globalization;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Soak;

/// <summary>What <c>soak</c> plays: which levels and seeds, how many worker processes, the report's forms and the bar to pass.</summary>
public sealed record SoakOptions(
    IReadOnlyList<int>? Levels,
    IReadOnlyList<int> Seeds,
    int Jobs,
    bool Json,
    string? Chart,
    double MinWin,
    double Seconds,
    bool Worker,
    BotProfile Bot = BotProfile.Full)
{
    public const double DefaultMinWin = 0.95;

    /// <summary>The bar for the human bot: a careful new player should win every level more often than not.</summary>
    public const double DefaultHumanMinWin = 0.6;
    public const string DefaultSeeds = "1-10";

    /// <summary>The most numbers one list may name: far more than a soak can play, few enough to hold at once.</summary>
    public const int MaxCount = 1_000_000;

    /// <summary>"3", "1-15" or a comma-separated list of either, each number from 1; null when the text is not one.</summary>
    public static List<int>? ParseRange(string text, out string problem)
    {
        problem = "";
        var numbers = new List<int>();
        var seen = new HashSet<int>();
        foreach (var piece in text.Split(','))
        {
            var bounds = piece.Trim().Split('-');
            if (bounds.Length > 2 || !TryNumber(bounds[0], out var first) || !TryNumber(bounds[^1], out var last) || last < first)
            {
                problem = $"'{piece.Trim()}' is not a number from 1 or a range like 1-15";
                return null;
            }
            if (last - first >= MaxCount - seen.Count)
            {
                problem = $"the list names more than {MaxCount} numbers";
                return null;
            }
            for (var n = first; n <= last; n++)
            {
                if (seen.Add(n)) numbers.Add(n);
            }
        }
        return numbers;
    }

    private static bool TryNumber(string text, out int number) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= 1;
}
