using System.CommandLine;
using System.Globalization;
using BeastLeap.CommandLine;

namespace BeastLeap.Tools.Simulate;

/// <summary>What <c>simulate</c> plays: a level number, an input script or the bot, a time limit, a seed, the report format.</summary>
/// <param name="WarmAttempt">After the first attempt, play the same level again in the same process and report its cost apart.</param>
public sealed record SimulateOptions(int Level, string? InputFile, double Seconds, int Seed, bool Json, bool Bot = false, string? WavFile = null, bool WarmAttempt = false)
{
    public const double DefaultSeconds = 120;

    /// <summary>The time limit of an attempt, as simulate and soak take it.</summary>
    public static Option<double> SecondsOption(string description)
    {
        var option = ValueOption.Create<double>("--seconds", "S", description, TrySeconds, text => $"--seconds takes a number of seconds above 0, not '{text}'");
        option.DefaultValueFactory = _ => DefaultSeconds;
        return option;
    }

    private static bool TrySeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) && seconds > 0 && double.IsFinite(seconds);
}
