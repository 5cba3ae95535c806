using BeastLeap.Tools.Simulate;

namespace BeastLeap.Tools;

/// <summary>The tools program: picks the command named first and hands it the rest of the arguments.</summary>
public static class ToolsCommand
{
    private const string HelpHint = "run with --help for the commands";

    private static readonly IToolCommand[] Commands = { new ValidateCommand(), new SimulateCommand(), new AssembleCommand(), new Soak.SoakCommand(), new Marathon.MarathonCommand() };

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count == 0) return BadArguments(errors, "no command given");
        if (args[0] is "--help" or "-h")
        {
            output.WriteLine(Usage());
            return ExitCodes.Success;
        }
        foreach (var command in Commands)
        {
            if (command.Name == args[0]) return command.Run(args.Skip(1).ToList(), output, errors);
        }
        return BadArguments(errors, $"unknown command '{args[0]}'");
    }

    public static string Usage()
    {
        var lines = new List<string> { "usage: BeastLeap.Tools <command> [options]", "", "commands:" };
        foreach (var command in Commands) lines.Add($"  {command.Name,-10} {command.Summary}");
        lines.Add("");
        lines.Add("BeastLeap.Tools <command> --help describes a command's options.");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>A one-line complaint about the command line, and the exit code that says so.</summary>
    public static int BadArguments(TextWriter errors, string problem)
    {
        errors.WriteLine($"error: {problem}; {HelpHint}");
        return ExitCodes.BadArguments;
    }
}
