using System.Globalization;

namespace BeastLeap.Tools;

/// <summary>
/// The command line of <c>assemble</c>, checked: which level (by its id; every assembled level for a bare <c>--check</c>)
/// or which stages, whether to check instead of writing, where to draw the preview, where to write a level of given stages, and the content folder.
/// </summary>
public sealed record AssembleOptions(int? LevelId, string? Stages, bool Check, string? PreviewFile, string? OutPath, string ContentRoot)
{
    /// <summary>The options, or null with a one-line <paramref name="problem"/>.</summary>
    public static AssembleOptions? Parse(IReadOnlyList<string> args, out string problem)
    {
        var options = new AssembleOptions(null, null, false, null, null, DefaultContentRoot());
        problem = "";
        for (var i = 0; i < args.Count && problem.Length == 0; i++)
        {
            var option = args[i];
            if (option == "--check")
            {
                options = options with { Check = true };
                continue;
            }
            if (option is not ("--level" or "--stages" or "--preview" or "--out" or "--content"))
            {
                problem = $"assemble does not take '{option}'";
                break;
            }
            if (i + 1 >= args.Count)
            {
                problem = $"{option} needs a value";
                break;
            }
            options = WithValue(options, option, args[++i], out problem);
        }
        if (problem.Length == 0) problem = Conflicts(options);
        return problem.Length == 0 ? options : null;
    }

    /// <summary>The content a designer edits when the tool runs from the repository, else the copy next to the program.</summary>
    private static string DefaultContentRoot()
    {
        var working = Path.Combine(Environment.CurrentDirectory, "content");
        return File.Exists(Path.Combine(working, RuntimeLevelCreator.CatalogueResource + ResourcePath.JsonExtension))
            ? working
            : Path.Combine(AppContext.BaseDirectory, "content");
    }

    private static string Conflicts(AssembleOptions options)
    {
        if (options.LevelId == null && options.Stages == null && !options.Check) return "assemble needs --level ID, --stages \"a,b,c\" or --check";
        if (options.LevelId != null && options.Stages != null) return "assemble takes either --level ID or --stages, not both";
        if (options.Stages != null && options.Check) return "--check compares a level's stored template: use it with --level ID";
        if (options.Stages != null && options.OutPath == null && options.PreviewFile == null) return "--stages needs --out PATH to write the level, or --preview FILE.png to draw it";
        if (options.LevelId != null && options.OutPath != null) return "--out is for --stages; a level is written to its own levelPrefab";
        if (options.Check && options.PreviewFile != null) return "--check writes nothing: drop --preview";
        if (!Directory.Exists(options.ContentRoot)) return $"no content folder at '{options.ContentRoot}'";
        return "";
    }

    private static AssembleOptions WithValue(AssembleOptions options, string option, string value, out string problem)
    {
        problem = "";
        switch (option)
        {
            case "--level" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id):
                return options with { LevelId = id };
            case "--stages" when value.Trim().Length > 0:
                return options with { Stages = value };
            case "--preview" when value.EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                return options with { PreviewFile = value };
            case "--out" when ResourcePath.Problem(value) == null:
                return options with { OutPath = value };
            case "--content" when value.Length > 0:
                return options with { ContentRoot = value };
        }
        problem = $"{option} takes {Expected(option)}, not '{value}'";
        return options;
    }

    private static string Expected(string option) => option switch
    {
        "--level" => "a level id (the levelID of a level's data)",
        "--stages" => "comma-separated stage ids",
        "--preview" => "a .png file name",
        "--out" => "a resource path inside the content folder, such as Levels/Trial",
        _ => "a folder",
    };
}
