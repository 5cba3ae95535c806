using System.Globalization;

namespace BeastLeap.Tools.Simulate;

/// <summary>The command line of <c>simulate</c>, checked: a level number, an input script or the bot, a time limit, a seed, the report format.</summary>
/// <param name="WarmAttempt">After the first attempt, play the same level again in the same process and report its cost apart.</param>
public sealed record SimulateOptions(int Level, string? InputFile, double Seconds, int Seed, bool Json, bool Bot = false, string? WavFile = null, bool WarmAttempt = false)
{
    public const double DefaultSeconds = 120;

    /// <summary>The options, or null with a one-line <paramref name="problem"/>.</summary>
    public static SimulateOptions? Parse(IReadOnlyList<string> args, out string problem)
    {
        var options = new SimulateOptions(0, null, DefaultSeconds, 1, false, WarmAttempt: true);
        problem = "";
        for (var i = 0; i < args.Count && problem.Length == 0; i++)
        {
            var option = args[i];
            if (option == "--json")
            {
                options = options with { Json = true };
                continue;
            }
            if (option == "--bot")
            {
                options = options with { Bot = true };
                continue;
            }
            if (option == "--first-only")
            {
                options = options with { WarmAttempt = false };
                continue;
            }
            if (option is not ("--level" or "--input" or "--seconds" or "--seed" or "--wav"))
            {
                problem = $"simulate does not take '{option}'";
                break;
            }
            if (i + 1 >= args.Count)
            {
                problem = $"{option} needs a value";
                break;
            }
            options = WithValue(options, option, args[++i], out problem);
        }
        if (problem.Length == 0 && options.Level == 0) problem = "simulate needs --level N";
        if (problem.Length == 0 && options.Bot && options.InputFile != null) problem = "simulate plays either --bot or --input FILE, not both";
        return problem.Length == 0 ? options : null;
    }

    private static SimulateOptions WithValue(SimulateOptions options, string option, string value, out string problem)
    {
        problem = "";
        switch (option)
        {
            case "--level" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level > 0:
                return options with { Level = level };
            case "--input" when value.Length > 0:
                return options with { InputFile = value };
            case "--wav" when value.Length > 0:
                return options with { WavFile = value };
            case "--seconds" when double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && double.IsFinite(seconds):
                return options with { Seconds = seconds };
            case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed):
                return options with { Seed = seed };
        }
        problem = $"{option} takes {Expected(option)}, not '{value}'";
        return options;
    }

    private static string Expected(string option) => option switch
    {
        "--level" => "a level number from 1",
        "--input" or "--wav" => "a file name",
        "--seconds" => "a number of seconds above 0",
        _ => "a whole number",
    };
}
