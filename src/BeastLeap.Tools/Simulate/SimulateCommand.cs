namespace BeastLeap.Tools.Simulate;

/// <summary><c>simulate --level N [--input FILE | --bot] [--seconds S] [--seed N] [--json] [--wav FILE] [--first-only]</c>: plays an attempt of the real content headless, then the same again warm, and reports both.</summary>
public sealed class SimulateCommand : IToolCommand
{
    private static readonly string Usage = string.Join(Environment.NewLine,
        "usage: BeastLeap.Tools simulate --level N [--input FILE | --bot] [--seconds S] [--seed N] [--json] [--wav FILE] [--first-only]",
        "  --level N      the campaign level to play, from 1 (saved as the level; random play is off for the run)",
        "  --input FILE   finger events to replay (default: press the start control 0.5 s after the menu shows and hold)",
        "  --bot          let the bot play: it rides, steers round deadly hazards, leaps toward monsters and catches them",
        $"  --seconds S    give up S seconds after the menu shows (default {SimulateOptions.DefaultSeconds})",
        "  --seed N       the run's random seed (default 1)",
        "  --json         print the report as JSON",
        "  --wav FILE     render the run's sound, mixed as the window plays it, to FILE (16-bit stereo WAV, 44.1 kHz)",
        "  --first-only   play the first attempt only, not the warm one after it",
        "The game boots headless (1080 x 1920 pixels, origin bottom left, 60 frames a second) from the menu through",
        $"one attempt. An input file lists events in time order, times in seconds after the menu shows:",
        $"  {SimulateScript.FormatHelp}",
        $"The start control is at ({SimulateScript.StartControl.X}, {SimulateScript.StartControl.Y}); pressing it starts the ride, the same finger steers, letting go leaps.",
        "The report: outcome, states with the times they began, saved level before and after, frames, logic time",
        "per frame (median, 99th percentile, maximum), bytes allocated per frame, and the leaps, catches and throws.",
        "Apart from these, the cost of the frames of play of the first attempt and of a warm one: after the finish panel",
        "its button is pressed, the same level is played again in the same process (code already compiled, stores made).",
        "Exit code 0 when the attempt is won, 1 when it is lost or unfinished, 2 for bad arguments or input.");

    public string Name => "simulate";

    public string Summary => "play one attempt of a level headless and report it";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count > 0 && args[0] is "--help" or "-h")
        {
            output.WriteLine(Usage);
            return ExitCodes.Success;
        }
        var options = SimulateOptions.Parse(args, out var problem);
        if (options == null) return ToolsCommand.BadArguments(errors, problem);
        var script = options.InputFile == null ? SimulateScript.HoldFromStart() : SimulateScript.Load(options.InputFile, out problem);
        if (script == null) return ToolsCommand.BadArguments(errors, problem);

        SimulateReport report;
        try
        {
            report = new SimulateRunner(options, script).Run();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"simulate: cannot write the sound to {options.WavFile}: {e.Message}");
            return ExitCodes.Failure;
        }
        output.WriteLine(options.Json ? report.ToJson() : report.ToText());
        return report.Outcome == SimulateReport.Won ? ExitCodes.Success : ExitCodes.Failure;
    }
}
