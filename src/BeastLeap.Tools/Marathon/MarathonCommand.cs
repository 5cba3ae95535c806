/*
 * Plays a long session through MarathonRunner and turns its report into text or JSON and an exit
 * code. Build ties the options to an action that fills in defaults and calls Run, which writes
 * only after the last attempt has ended.
 */
using System.CommandLine;
using BeastLeap.CommandLine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Marathon;

/// <summary>
/// <c>marathon [--levels N] [--seed S] [--json]</c>: one process, one game, the bot playing N levels in a row; prints
/// the figures that show whether a long session holds still. Exit 1 when one is out of bounds.
/// </summary>
public sealed class MarathonCommand : IToolCommand
{
    public const int DefaultLevels = 500;

    /// <summary>
    /// Null means the option was left out, and Build then uses the default. The minimum of 1 keeps
    /// out a run that plays nothing.
    /// </summary>
    private readonly Option<int?> _levels
        = ValueOption.WholeNumber("--levels", "N", $"attempts to play in a row in one game (default {DefaultLevels}); a lost level is played again",
        minimum: 1);
    private readonly Option<int?> _seed = ValueOption.WholeNumber("--seed", "S", "the game's random seed (default 1)");
    private readonly Option<bool> _json = ValueOption.Flag("--json", "print the figures as JSON");

    /// <summary>
    /// The attempt number follows SteadyFrom, but the 10% and the other bounds are typed out here
    /// and must be changed together with MarathonReport.Holds.
    /// </summary>
    public string Notes => string.Join(Environment.NewLine,
        "Figures: outcomes, errors logged, stale and doubled handlers in the game-wide events, the game-wide handler counts and the",
        $"long-lived pools' idle copies at each menu from attempt {MarathonReport.SteadyFrom}, the heap after a full collection at attempt",
        $"{MarathonReport.SteadyFrom} and at the end, and the gen-2 collections during play.",
        "Exit code 0 when every figure holds (no error, no stale handler, no handler registered twice, still pools, heap within 10%, no gen-2 in play), 1 " +
            "otherwise, 2 for bad arguments.");

    public Command Build()
    {
        var command = new Command("marathon", "play many levels in a row in one game and report whether it holds still") { _levels, _seed, _json };
        command.SetAction(result
            => Run(result.GetValue(_levels) ?? DefaultLevels, result.GetValue(_seed) ?? 1, result.GetValue(_json), result.InvocationConfiguration.Output));
        return command;
    }

    /// <summary>
    /// With fewer than SteadyFrom levels, say 5, the first heap measure moves to attempt 5 and no
    /// pool samples are compared.
    /// </summary>
    private static int Run(int levels, int seed, bool json, TextWriter output)
    {
        var report = new MarathonRunner(levels, seed).Run();
        if (json) output.WriteLine(report.ToJson());
        else foreach (var line in report.Lines()) output.WriteLine(line);
        // An attempt that ends without an outcome also makes Holds false.
        return report.Holds ? ExitCodes.Success : ExitCodes.Failure;
    }
}
