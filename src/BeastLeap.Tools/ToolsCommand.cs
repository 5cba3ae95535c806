/*
 * Builds the command tree of the tools program and runs one command line against it. Each run
 * makes a fresh tree: every tool command builds its own subcommand, which is hung under the root
 * together with its help notes. Complaints share one format, whether they come from the tree or
 * from a command that calls `BadArguments` itself.
 */
using System.CommandLine;
using BeastLeap.CommandLine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools;

/// <summary>The tools program: the command named first, with its options; help for the program and for each command.</summary>
public static class ToolsCommand
{
    private const string HelpHint = "run with --help for the commands";

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        // An empty command line is answered before the tree is built, as a bad argument.
        if (args.Count == 0) return BadArguments(errors, "no command given");
        return Program().Run(args, output, errors);
    }

    /// <summary>A one-line complaint about the command line, and the exit code that says so.</summary>
    public static int BadArguments(TextWriter errors, string problem)
    {
        errors.WriteLine(ErrorLine(problem));
        return ExitCodes.BadArguments;
    }

    private static CommandLineProgram Program()
    {
        var help = new CommandHelp("--help", "-h");
        var root = new Command("BeastLeap.Tools", "The game's tools: check content, put levels together, play levels headless.") { help.Option };
        // A new tool becomes reachable by being added to this list; the loop below does the rest.
        IToolCommand[] commands
            = [new ValidateCommand(), new Simulate.SimulateCommand(), new AssembleCommand(), new Soak.SoakCommand(), new Marathon.MarathonCommand(),
            new Play.PlayCommand()];
        foreach (var tool in commands)
        {
            var command = tool.Build();
            help.AddNotes(command, tool.Notes);
            root.Subcommands.Add(command);
        }
        return new CommandLineProgram(root, UnknownWord, ErrorLine);
    }

    /// <summary>
    /// Only the root has no parent, so a stray word there is an unknown command, while after
    /// `validate` it reads "validate does not take 'x'".
    /// </summary>
    private static string UnknownWord(Command command, string word) =>
        command.Parents.Any() ? $"{command.Name} does not take '{word}'" : $"unknown command '{word}'";

    private static string ErrorLine(string problem) => $"error: {problem}; {HelpHint}";
}
