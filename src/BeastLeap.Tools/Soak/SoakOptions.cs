using System.Globalization;
using BeastLeap.Tools.Simulate;

namespace BeastLeap.Tools.Soak;

/// <summary>The command line of <c>soak</c>, checked: which levels and seeds, how many worker processes, the report's forms and the bar to pass.</summary>
public sealed record SoakOptions(
    IReadOnlyList<int>? Levels,
    IReadOnlyList<int> Seeds,
    int Jobs,
    bool Json,
    string? Chart,
    double MinWin,
    double Seconds,
    bool Worker)
{
    public const double DefaultMinWin = 0.95;
    public const string DefaultSeeds = "1-10";

    /// <summary>The options, or null with a one-line <paramref name="problem"/>.</summary>
    public static SoakOptions? Parse(IReadOnlyList<string> args, out string problem)
    {
        var options = new SoakOptions(null, ParseRange(DefaultSeeds, out _)!, Environment.ProcessorCount, false, null, DefaultMinWin, SimulateOptions.DefaultSeconds, false);
        problem = "";
        for (var i = 0; i < args.Count && problem.Length == 0; i++)
        {
            var option = args[i];
            switch (option)
            {
                case "--json":
                    options = options with { Json = true };
                    continue;
                case "--worker":
                    options = options with { Worker = true };
                    continue;
                case "--levels" or "--seeds" or "--jobs" or "--chart" or "--min-win" or "--seconds":
                    if (i + 1 >= args.Count) problem = $"{option} needs a value";
                    else options = WithValue(options, option, args[++i], out problem);
                    continue;
                default:
                    problem = $"soak does not take '{option}'";
                    break;
            }
        }
        return problem.Length == 0 ? options : null;
    }

    /// <summary>"3", "1-15" or a comma-separated list of either, each number from 1; null when the text is not one.</summary>
    public static List<int>? ParseRange(string text, out string problem)
    {
        problem = "";
        var numbers = new List<int>();
        foreach (var piece in text.Split(','))
        {
            var bounds = piece.Trim().Split('-');
            if (bounds.Length > 2 || !TryNumber(bounds[0], out var first) || !TryNumber(bounds[^1], out var last) || last < first)
            {
                problem = $"'{piece.Trim()}' is not a number from 1 or a range like 1-15";
                return null;
            }
            for (var n = first; n <= last; n++)
            {
                if (!numbers.Contains(n)) numbers.Add(n);
            }
        }
        return numbers;
    }

    private static bool TryNumber(string text, out int number) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= 1;

    private static SoakOptions WithValue(SoakOptions options, string option, string value, out string problem)
    {
        problem = "";
        switch (option)
        {
            case "--levels" when ParseRange(value, out problem) is { } levels:
                return options with { Levels = levels };
            case "--seeds" when ParseRange(value, out problem) is { } seeds:
                return options with { Seeds = seeds };
            case "--jobs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var jobs) && jobs >= 1:
                return options with { Jobs = jobs };
            case "--chart" when value.Length > 0:
                return options with { Chart = value };
            case "--min-win" when double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var share) && share is >= 0 and <= 1:
                return options with { MinWin = share };
            case "--seconds" when double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && double.IsFinite(seconds):
                return options with { Seconds = seconds };
        }
        problem = $"{option} takes {Expected(option)}, not '{value}'" + (problem.Length > 0 ? $" ({problem})" : "");
        return options;
    }

    private static string Expected(string option) => option switch
    {
        "--levels" or "--seeds" => "numbers from 1 such as 1-15 or 1,3,5-7",
        "--jobs" => "a number of processes from 1",
        "--chart" => "a PNG file name",
        "--min-win" => "a share from 0 to 1",
        _ => "a number of seconds above 0",
    };
}
