using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.CommandLine;

/// <summary>The help option of a program and of all its commands: the parser's usage and options, then each command's own notes.</summary>
public sealed class CommandHelp : SynchronousCommandLineAction
{
    // Wide enough for the options' descriptions on one line; a pipe or a file has no window width to follow.
    private const int Width = 120;

    private readonly Dictionary<Command, string> _notes = new();
    private readonly HelpAction _usage;

    public CommandHelp(string name, params string[] aliases)
    {
        Option = new HelpOption(name, aliases) { Recursive = true };
        _usage = (HelpAction)Option.Action!;
        _usage.MaxWidth = Width;
        Option.Action = this;
    }

    public HelpOption Option { get; }

    // Help for a command that is missing what it needs is still help.
    public override bool ClearsParseErrors => true;

    /// <summary>Text printed after the options of <paramref name="command"/>'s help: what it does in detail, its exit codes.</summary>
    public void AddNotes(Command command, string notes) => _notes[command] = notes;

    public override int Invoke(ParseResult parseResult)
    {
        _usage.Invoke(parseResult);
        if (_notes.TryGetValue(parseResult.CommandResult.Command, out var notes)) parseResult.InvocationConfiguration.Output.WriteLine(
            notes.ReplaceLineEndings());
        return ExitCodes.Success;
    }
}
