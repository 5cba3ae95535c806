using System.CommandLine;
using BeastLeap.CommandLine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Play;

/// <summary>
/// <c>play --data-dir DIR [--seconds S] [--seed N] [--paced]</c>: the bot plays the campaign headless and saves in
/// DIR as the window does, holding the folder's lock; it prints a line whenever the saved progress moves. For
/// trying saves as a player would stress them: kills, two copies on one folder, a full disk.
/// </summary>
public sealed class PlayCommand : IToolCommand
{
    public const int DefaultSeconds = 60;

    private readonly Option<string?> _dataDirectory = ValueOption.Text("--data-dir", "DIR", "the data folder to save in (required)");
    private readonly Option<int?> _seconds = ValueOption.WholeNumber("--seconds", "S", $"seconds of play (default {DefaultSeconds})", minimum: 1);
    private readonly Option<int?> _seed = ValueOption.WholeNumber("--seed", "N", "the game's random seed (default 1)");
    private readonly Option<bool> _paced = ValueOption.Flag("--paced", "play at the pace of the clock, as a window does, instead of as fast as it can");

    public string Notes => string.Join(Environment.NewLine,
        "Prints \"progress MS LEVEL MONEY\" (MS of the clock since the start) when the saved level or coins change and every quarter second of play,",
        "and \"saved\" once the last save is written.",
        "Exit code 0 after the time played, 1 when the data folder is in use by another copy or cannot be saved in, 2 for bad arguments.");

    public Command Build()
    {
        var command = new Command("play", "let the bot play headless, saving in a data folder as the window does") { _dataDirectory, _seconds, _seed, _paced };
        command.SetAction(result =>
        {
            var folder = result.GetValue(_dataDirectory);
            if (folder == null) return ToolsCommand.BadArguments(result.InvocationConfiguration.Error, "play needs --data-dir DIR");
            var runner = new PlayRunner(Path.GetFullPath(folder), result.GetValue(_seconds) ?? DefaultSeconds, result.GetValue(_seed) ?? 1,
                result.GetValue(_paced));
            return runner.Run(result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
        });
        return command;
    }
}
