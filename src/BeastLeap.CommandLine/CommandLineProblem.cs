using System.CommandLine;
using System.CommandLine.Parsing;

namespace BeastLeap.CommandLine;

/// <summary>The first fault of a parse in one line, with the option at fault named, in the game's words rather than the parser's.</summary>
public static class CommandLineProblem
{
    /// <param name="args">the command line as given, to tell <c>--name=</c> from a bare <c>--name</c></param>
    /// <param name="unknownWord">the complaint about a word that no option or command of the command takes</param>
    public static string Describe(ParseResult result, IReadOnlyList<string> args, Func<Command, string, string> unknownWord)
    {
        // An option's own fault first: when it took the next option's name for its value, the word left over is not the fault.
        var error = result.Errors.FirstOrDefault(e => e.SymbolResult is OptionResult) ?? result.Errors[0];
        return error.SymbolResult switch
        {
            OptionResult option => AboutOption(option, error.Message, args),
            CommandResult command when result.UnmatchedTokens.Count > 0 => AboutWord(command.Command, result.UnmatchedTokens[0], args, unknownWord),
            _ => error.Message,
        };
    }

    private static string AboutOption(OptionResult result, string message, IReadOnlyList<string> args)
    {
        var name = result.Option.Name;
        if (result.IdentifierTokenCount > 1) return $"{name} is given more than once";
        if (result.Tokens.Count > 0) return message;
        return args.Contains(name + "=") ? $"{name} needs a value that is not empty" : ValueOption.MissingValue(result.Option);
    }

    private static string AboutWord(Command command, string word, IReadOnlyList<string> args, Func<Command, string, string> unknownWord)
    {
        // The parser splits --flag=value and leaves the value over: the flag is what was misused.
        foreach (var option in command.Options)
        {
            if (option.Arity.MaximumNumberOfValues == 0 && args.Contains($"{option.Name}={word}")) return $"{option.Name} takes no value";
        }
        return unknownWord(command, word);
    }
}
