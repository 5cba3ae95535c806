/*
 * Checks a content folder from the command line and turns the validator's report into printed
 * lines and an exit code. `Build` declares the option and binds the action, which settles the
 * folder and passes it to `Run`.
 */
using System.CommandLine;
using BeastLeap.CommandLine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools;

/// <summary><c>validate [--content DIR]</c>: loads every content file and lists every fault; exit 1 when there is any.</summary>
public sealed class ValidateCommand : IToolCommand
{
    /// <summary>
    /// The same instance must be added to the command and used to read the value, since the parse
    /// result looks values up by option.
    /// </summary>
    private readonly Option<string?> _content = ValueOption.Text("--content", "DIR", "the content folder to check (default: the content next to this program)");

    public string Notes =>
        "Templates, assets and texts are all loaded; every fault is listed, then a summary. Exit code 0 when none, 1 otherwise.";

    public Command Build()
    {
        var command = new Command("validate", "load every content file and list every error") { _content };
        // The writers come from the invocation rather than from `Console`, so whoever runs the
        // command decides where its text goes.
        command.SetAction(result
            => Run(result.GetValue(_content) ?? Path.Combine(AppContext.BaseDirectory, "content"), result.InvocationConfiguration.Output,
            result.InvocationConfiguration.Error));
        return command;
    }

    private static int Run(string contentRoot, TextWriter output, TextWriter errors)
    {
        // A missing folder is a mistake in the command line, so it gets the bad-arguments code and
        // not the one for faulty content.
        if (!Directory.Exists(contentRoot)) return ToolsCommand.BadArguments(errors, $"no content folder at '{contentRoot}'");

        var report = GameContent.Validator(contentRoot).Run();
        foreach (var error in report.Errors) output.WriteLine(error);
        output.WriteLine($"validate: {report.FilesChecked} files checked, {report.FilesSkipped} skipped, {report.Errors.Count} errors");
        return report.Errors.Count == 0 ? ExitCodes.Success : ExitCodes.Failure;
    }
}
