using System.Globalization;

namespace BeastLeap.Tools.Marathon;

/// <summary>
/// <c>marathon [--levels N] [--seed S] [--json]</c>: one process, one game, the bot playing N levels in a row; prints
/// the figures that show whether a long session holds still. Exit 1 when one is out of bounds.
/// </summary>
public sealed class MarathonCommand : IToolCommand
{
    public const int DefaultLevels = 500;

    private static readonly string Usage = string.Join(Environment.NewLine,
        "usage: BeastLeap.Tools marathon [--levels N] [--seed S] [--json]",
        $"  --levels N   attempts to play in a row in one game (default {DefaultLevels}); a lost level is played again",
        "  --seed S     the game's random seed (default 1)",
        "  --json       print the figures as JSON",
        "Figures: outcomes, errors logged, stale and doubled handlers in the game-wide events, the game-wide handler counts and the",
        $"long-lived pools' idle copies at each menu from attempt {MarathonReport.SteadyFrom}, the heap after a full collection at attempt",
        $"{MarathonReport.SteadyFrom} and at the end, and the gen-2 collections during play.",
        "Exit code 0 when every figure holds (no error, no stale handler, no handler registered twice, still pools, heap within 10%, no gen-2 in play), 1 otherwise, 2 for bad arguments.");

    public string Name => "marathon";

    public string Summary => "play many levels in a row in one game and report whether it holds still";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        int levels = DefaultLevels, seed = 1;
        var json = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    output.WriteLine(Usage);
                    return ExitCodes.Success;
                case "--json":
                    json = true;
                    break;
                case "--levels" or "--seed" when i + 1 < args.Count:
                    if (!int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || (args[i] == "--levels" && value < 1))
                        return ToolsCommand.BadArguments(errors, $"{args[i]} needs a whole number{(args[i] == "--levels" ? " from 1" : "")}; got '{args[i + 1]}'");
                    if (args[i] == "--levels") levels = value;
                    else seed = value;
                    i++;
                    break;
                case "--levels" or "--seed":
                    return ToolsCommand.BadArguments(errors, $"{args[i]} needs a number");
                default:
                    return ToolsCommand.BadArguments(errors, $"marathon does not take '{args[i]}'");
            }
        }
        var report = new MarathonRunner(levels, seed).Run();
        if (json) output.WriteLine(report.ToJson());
        else foreach (var line in report.Lines()) output.WriteLine(line);
        return report.Holds ? ExitCodes.Success : ExitCodes.Failure;
    }
}
