/*
 * Turns the simulate command line into one of three headless plays: a recorded run, the endless
 * road or an attempt of a level. Build registers the option fields, a validator that refuses
 * options belonging to another mode, and an action that picks the mode in the validator's own
 * order: replay, endless, level. For the last two the action first gathers the parsed values into
 * an options record. Each path prints its report as text or JSON and turns the result into the
 * exit code.
 */
using System.CommandLine;
using System.Globalization;
using BeastLeap.CommandLine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Simulate;

/// <summary>
/// <c>simulate --level N [--input FILE | --bot [full|human]] [--seconds S] [--seed N] [--json] [--wav FILE] [--first-only] [--record FILE]</c>:
/// plays an attempt of the real content headless, then the same again warm, and reports both.
/// <c>simulate --endless [--date D] [--bot] [--minutes N] [--runs K] [--seed N] [--json]</c>: rides the endless road.
/// <c>simulate --replay FILE [--json]</c>: plays a run the game recorded and checks it ends as it did.
/// </summary>
public sealed class SimulateCommand : IToolCommand
{
    /// <summary>
    /// Supplies --level, --endless and --date. The instances added to the command are also the keys
    /// its values are read by, so they must stay the same objects.
    /// </summary>
    private readonly BootCommandLine _boot = new();
    private readonly Option<string?> _input
        = ValueOption.Text("--input", "FILE", "finger events to replay (default: press the start control 0.5 s after the menu shows and hold)",
        expected: "a file name");
    /// <summary>
    /// Null when --bot is absent; a bare --bot parses to the full profile.
    /// </summary>
    private readonly Option<BotProfile?> _bot = SimulateOptions.BotOption(
        "let the bot play: it rides, steers round deadly hazards, leaps toward monsters and catches them; human: with a new player's hand (about 250 ms to " +
            "react, smoothed and slightly noisy steering, leaps a little early or late)");
    private readonly Option<double> _seconds = SimulateOptions.SecondsOption("give up S seconds after the menu shows");
    private readonly Option<int> _seed = SeedOption();
    private readonly Option<bool> _json = ValueOption.Flag("--json", "print the report as JSON");
    private readonly Option<string?> _wav
        = ValueOption.Text("--wav", "FILE", "render the run's sound, mixed as the window plays it, to FILE (16-bit stereo WAV, 44.1 kHz)",
        expected: "a file name");
    private readonly Option<bool> _firstOnly = ValueOption.Flag("--first-only", "play the first attempt only, not the warm one after it");
    /// <summary>
    /// Carries no default value: it stays null when not typed, and ReadEndless then fills in the 10
    /// minutes.
    /// </summary>
    private readonly Option<double?> _minutes = MinutesOption();
    private readonly Option<int?> _runs
        = ValueOption.WholeNumber("--runs", "K", "with --endless: ride K runs at most (default: as many as --minutes hold)", minimum: 1);
    private readonly Option<string?> _record
        = ValueOption.Text("--record", "FILE", "write the first attempt to FILE as a recorded run, which --replay plays", expected: "a file name");
    private readonly Option<string?> _replay
        = ValueOption.Text("--replay", "FILE", "play a run the game recorded (a .run file from the data folder's runs) and check it ends as it did",
        expected: "a file name");

    /// <summary>
    /// The event format and the start control's position are taken from SimulateScript, but the
    /// default of 10 minutes is written out, so it must be kept in step with
    /// EndlessSimulateOptions.DefaultMinutes.
    /// </summary>
    public string Notes => string.Join(Environment.NewLine,
        "Random play is off for the run, so level N is the campaign's level N.",
        "The game boots headless (1080 x 1920 pixels, origin bottom left, 60 frames a second) from the menu through",
        "one attempt. An input file lists events in time order, times in seconds after the menu shows:",
        $"  {SimulateScript.FormatHelp}",
        $"The start control is at ({SimulateScript.StartControl.X}, {SimulateScript.StartControl.Y}); pressing it starts the ride, the same finger steers, " +
            $"letting go leaps.",
        "The report: outcome, states with the times they began, saved level before and after, frames, logic time",
        "per frame (median, 99th percentile, maximum), bytes allocated per frame, and the leaps, catches and throws.",
        "Apart from these, the cost of the frames of play of the first attempt and of a warm one: after the finish panel",
        "its button is pressed, the same level is played again in the same process (code already compiled, stores made).",
        "Exit code 0 when the attempt is won, 1 when it is lost or unfinished, 2 for bad arguments or input.",
        "With --replay FILE the run recorded in FILE is played on its own level and seed instead: exit code 0 when it",
        "ends with the same outcome, on the same step, with the same coins; 1, with the reason, when it does not or",
        "when the file cannot be played (cut short, from another version, for a level that is gone, too large).",
        "With --endless the endless road is ridden instead (the road of --date, else an open road from the seed), run",
        "after run with AGAIN between them, until --minutes of simulated time (default 10) or --runs runs: the report",
        "gives the first run's distance, coins and frames (the same for the same date or seed), every run, the logic",
        "time of the frames laying a piece of road, and by minute the heap, the handlers and what the level holds.",
        "Exit code 0 when the road was ridden without an error, 1 otherwise (a broken road names its file and field).");

    public Command Build()
    {
        var command = new Command("simulate", "play one attempt of a level, or the endless road, or a recorded run, headless and report it")
        {
            _boot.Level, _input, _bot, _seconds, _seed, _json, _wav, _firstOnly, _boot.Endless, _boot.Date, _minutes, _runs, _record, _replay,
        };
        // Runs before the action, which is not reached once an error is added. The branches
        // exclude each other, so only the first that applies reports: "--level 3 --bot --input f
        // --runs 2" is told about --bot and --input, not about --runs.
        command.Validators.Add(result =>
        {
            if (result.GetResult(_replay) != null) ValidateReplay(result);
            else if (result.GetResult(_boot.Endless) != null) CheckEndless(result);
            else if (result.GetResult(_boot.Level) == null) result.AddError("simulate needs --level N, --endless or --replay FILE");
            else if (result.GetResult(_bot) != null
                && result.GetResult(_input) != null) result.AddError("simulate plays either --bot or --input FILE, not both");
            else if (EndlessOnly(result) is { } option) result.AddError($"{option} is for the endless road: add --endless");
        });
        // Tests replay before endless, as the validator does; a different order here would run a
        // mode whose options were never checked.
        command.SetAction(result => result.GetValue(_replay) is { } replay
            ? SimulateReplay.Run(replay, result.GetValue(_json), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error)
            : result.GetValue(_boot.Endless)
            ? RunEndless(ReadEndless(result), result.InvocationConfiguration.Output)
            : Run(Read(result), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    // A recorded run brings its own level, seed and input.
    private void ValidateReplay(System.CommandLine.Parsing.CommandResult result)
    {
        // Holds the command's options except --json and --replay itself. A new option has to be
        // added here too, or a replay would silently ignore it.
        Option[] played = [_boot.Level, _input, _bot, _seed, _wav, _firstOnly, _seconds, _record, _boot.Endless, _boot.Date, _minutes, _runs];
        foreach (var option in played)
        {
            // --seed and --seconds have default values, so they have a result even when not typed;
            // Implicit tells the two apart. "--replay a.run --seed 3" is refused, "--replay a.run"
            // is not. Each offending option gets its own error.
            if (result.GetResult(option) is { Implicit: false }) result.AddError(
                $"simulate --replay plays the run as recorded: {option.Name} does not go with it");
        }
    }

    /// <summary>
    /// The validator has already required --level, so the 0 only satisfies the type. --first-only
    /// is turned round into WarmAttempt, and the save goes to a file so that the figures of coin
    /// frames include writing it.
    /// </summary>
    private SimulateOptions Read(ParseResult result) => new(
        result.GetValue(_boot.Level) ?? 0, result.GetValue(_input), result.GetValue(_seconds), result.GetValue(_seed), result.GetValue(_json),
        result.GetValue(_bot), result.GetValue(_wav), WarmAttempt: !result.GetValue(_firstOnly), RecordFile: result.GetValue(_record),
        SaveToFile: true);

    /// <summary>
    /// Leaves out --bot, --seed and --json, which the endless road shares with a level.
    /// </summary>
    private void CheckEndless(System.CommandLine.Parsing.CommandResult result)
    {
        Option[] levelOnly = [_boot.Level, _input, _wav, _firstOnly, _seconds, _record];
        foreach (var option in levelOnly)
        {
            if (result.GetResult(option) is { Implicit: false }) result.AddError($"{option.Name} is for a level, not the endless road (--endless)");
        }
    }

    /// <summary>
    /// Gives the name of the first typed option in the order date, minutes, runs, or null when none
    /// was typed; with both --runs and --date on the line, --date is named.
    /// </summary>
    private string? EndlessOnly(System.CommandLine.Parsing.CommandResult result)
    {
        Option[] endlessOnly = [_boot.Date, _minutes, _runs];
        foreach (var option in endlessOnly)
        {
            if (result.GetResult(option) is { Implicit: false }) return option.Name;
        }
        return null;
    }

    /// <summary>
    /// A null date asks for an open road drawn from the seed, and null runs leave the minutes as
    /// the only limit.
    /// </summary>
    private EndlessSimulateOptions ReadEndless(ParseResult result) => new(
        result.GetValue(_boot.Date), result.GetValue(_seed), result.GetValue(_bot), result.GetValue(_minutes) ?? EndlessSimulateOptions.DefaultMinutes,
        result.GetValue(_runs), result.GetValue(_json));

    /// <summary>Exit code 0 when the road was laid and ridden without an error, 1 otherwise (a content error names its file).</summary>
    private static int RunEndless(EndlessSimulateOptions options, TextWriter output)
    {
        var report = new EndlessSimulation(options).Run();
        output.WriteLine(options.Json ? report.ToJson() : report.ToText());
        // The run list is empty when the menu or the road never appeared, or the minutes were
        // spent before the first ride. A run cut off by the time limit still counts, so not
        // falling is no failure.
        return report.Runs.Count > 0 && report.Errors.Count == 0 ? ExitCodes.Success : ExitCodes.Failure;
    }

    private static Option<double?> MinutesOption() =>
        ValueOption.Create<double?>("--minutes", "N",
            $"with --endless: simulated minutes in all, across runs (default {EndlessSimulateOptions.DefaultMinutes})", (string text, out double? minutes) =>
        {
            // Only digits and a decimal point pass: "1.5" gives 1.5, while "-3", "1e2", "0" and
            // "1441" give null and so the error. The ceiling also bounds memory, as
            // EndlessSimulation reserves its list of frame times up front: 1440 minutes are
            // 5,184,000 frames.
            minutes = double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value > 0
                && value <= 24 * 60 ? value : null;
            return minutes != null;
        }, text => $"--minutes takes a number of minutes above 0 and at most a day (1440), not '{text}'");

    private static Option<int> SeedOption()
    {
        // A leading minus is accepted; spaces, separators, decimals and numbers beyond the int
        // range are refused.
        var option = ValueOption.Create<int>("--seed", "N", "the run's random seed", (string text, out int seed) =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed), text => $"--seed takes a whole number, not '{text}'");
        // A fixed default makes two calls without --seed play with the same seed.
        option.DefaultValueFactory = _ => 1;
        return option;
    }

    private static int Run(SimulateOptions options, TextWriter output, TextWriter errors)
    {
        var problem = "";
        // The held-start script is made even when the bot plays, since the runner takes a script
        // in either case. Only Load can return null, and it then sets the problem.
        var script = options.InputFile == null ? SimulateScript.HoldFromStart() : SimulateScript.Load(options.InputFile, out problem);
        if (script == null) return ToolsCommand.BadArguments(errors, problem);

        SimulateReport report;
        try
        {
            // Only a failure to write a requested file is caught; other exceptions go on to the
            // caller.
            report = new SimulateRunner(options, script).Run();
        }
        catch (SimulateOutputException e)
        {
            // The report is not printed in this case, and the exit code is 1 even if the attempt
            // was won.
            errors.WriteLine($"simulate: {e.Message}");
            return ExitCodes.Failure;
        }
        output.WriteLine(options.Json ? report.ToJson() : report.ToText());
        // An unfinished attempt counts as a failure, just like a lost one.
        return report.Outcome == SimulateReport.Won ? ExitCodes.Success : ExitCodes.Failure;
    }
}
