using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools;

/// <summary><c>validate [--content DIR]</c>: loads every content file and lists every fault; exit 1 when there is any.</summary>
public sealed class ValidateCommand : IToolCommand
{
    private const string Usage =
        "usage: BeastLeap.Tools validate [--content DIR]\n" +
        "  --content DIR   the content folder to check (default: the content next to this program)\n" +
        "Templates, assets and texts are all loaded; every fault is listed, then a summary. Exit code 0 when none, 1 otherwise.";

    public string Name => "validate";

    public string Summary => "load every content file and list every error";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    output.WriteLine(Usage.Replace("\n", Environment.NewLine));
                    return ExitCodes.Success;
                case "--content" when i + 1 < args.Count:
                    contentRoot = args[++i];
                    break;
                case "--content":
                    return ToolsCommand.BadArguments(errors, "--content needs a folder");
                default:
                    return ToolsCommand.BadArguments(errors, $"validate does not take '{args[i]}'");
            }
        }
        if (!Directory.Exists(contentRoot)) return ToolsCommand.BadArguments(errors, $"no content folder at '{contentRoot}'");

        var report = GameContent.Validator(contentRoot).Run();
        foreach (var error in report.Errors) output.WriteLine(error);
        output.WriteLine($"validate: {report.FilesChecked} files checked, {report.FilesSkipped} skipped, {report.Errors.Count} errors");
        return report.Errors.Count == 0 ? ExitCodes.Success : ExitCodes.Failure;
    }
}
