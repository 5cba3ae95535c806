using System.CommandLine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.CommandLine;

/// <summary>
/// Runs a command line: a fault in it is one line on the error stream and exit code 2 before anything runs; help goes
/// to the output with exit code 0; anything else is the chosen command's action, whose exit code is the program's.
/// </summary>
/// <param name="unknownWord">the complaint about a word that no option or command takes, given the command it was met in</param>
/// <param name="errorLine">the complaint as the program prints it</param>
public sealed class CommandLineProgram(Command root, Func<Command, string, string> unknownWord, Func<string, string> errorLine)
{
    // A word that starts with '@' is a value like any other (a folder may be named so), not a file of more arguments.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    public ParseResult Parse(IReadOnlyList<string> args) => root.Parse(args, Configuration);

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var result = Parse(args);
        if (result.Errors.Count > 0 && result.Action is not { ClearsParseErrors: true }) return BadArguments(errors,
            CommandLineProblem.Describe(result, args, unknownWord));
        return result.Invoke(new InvocationConfiguration { Output = output, Error = errors, EnableDefaultExceptionHandler = false });
    }

    /// <summary>A fault that only the command's action can see (a folder that is not there, two options that clash), told as the parser's are.</summary>
    public int BadArguments(TextWriter errors, string problem)
    {
        errors.WriteLine(errorLine(problem));
        return ExitCodes.BadArguments;
    }
}
