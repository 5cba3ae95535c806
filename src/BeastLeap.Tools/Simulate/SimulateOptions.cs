using System.CommandLine;
using System.Globalization;
using BeastLeap.CommandLine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Simulate;

/// <summary>What <c>simulate</c> plays: a level number, an input script or the bot, a time limit, a seed, the report format.</summary>
/// <param name="Bot">The bot plays, with this hand; null when an input script does.</param>
/// <param name="WarmAttempt">After the first attempt, play the same level again in the same process and report its cost apart.</param>
/// <param name="RecordFile">Where the first attempt is written as a recorded run, as the window keeps its runs.</param>
/// <param name="SaveToFile">Keep the save in a save file of the run's own, as the window does, so a coin frame's figures include the save.</param>
public sealed record SimulateOptions(int Level, string? InputFile, double Seconds, int Seed, bool Json, BotProfile? Bot = null, string? WavFile = null,
    bool WarmAttempt = false, string? RecordFile = null, bool SaveToFile = false)
{
    public const double DefaultSeconds = 120;

    /// <summary>The time limit of an attempt, as simulate and soak take it.</summary>
    public static Option<double> SecondsOption(string description)
    {
        var option = ValueOption.Create<double>("--seconds", "S", description, TrySeconds,
            text => $"--seconds takes a number of seconds above 0, not '{text}'");
        option.DefaultValueFactory = _ => DefaultSeconds;
        return option;
    }

    /// <summary><c>--bot [full|human]</c>: the bot plays, the full one unless <c>human</c> is named.</summary>
    public static Option<BotProfile?> BotOption(string description) => new("--bot")
    {
        HelpName = "full|human",
        Description = description,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            if (result.Tokens.Count == 0) return BotProfile.Full;
            var text = result.Tokens[0].Value;
            if (Enum.TryParse<BotProfile>(text, ignoreCase: true, out var profile) && !int.TryParse(text, out _)) return profile;
            result.AddError($"--bot takes full or human, not '{text}'");
            return null;
        },
    };

    private static bool TrySeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) && seconds > 0 && double.IsFinite(seconds);
}
