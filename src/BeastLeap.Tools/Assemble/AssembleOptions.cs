namespace BeastLeap.Tools;

/// <summary>
/// What <c>assemble</c> does: which level (by its id; every assembled level for a bare <c>--check</c>)
/// or which stages, whether to check instead of writing, where to draw the preview, where to write a level of given stages, and the content folder.
/// </summary>
public sealed record AssembleOptions(int? LevelId, string? Stages, bool Check, string? PreviewFile, string? OutPath, string ContentRoot)
{
    /// <summary>The clash between options that no single one shows, in one line; empty when there is none.</summary>
    public string Problem()
    {
        if (LevelId == null && Stages == null && !Check) return "assemble needs --level ID, --stages \"a,b,c\" or --check";
        if (LevelId != null && Stages != null) return "assemble takes either --level ID or --stages, not both";
        if (Stages != null && Check) return "--check compares a level's stored template: use it with --level ID";
        if (Stages != null && OutPath == null && PreviewFile == null) return "--stages needs --out PATH to write the level, or --preview FILE.png to draw it";
        if (Check && LevelId == null && PreviewFile != null) return "--preview draws one level: give --level ID with --check";
        if (LevelId != null && OutPath != null) return "--out is for --stages; a level is written to its own levelPrefab";
        if (!Directory.Exists(ContentRoot)) return $"no content folder at '{ContentRoot}'";
        return "";
    }

    /// <summary>The content a designer edits when the tool runs from the repository, else the copy next to the program.</summary>
    public static string DefaultContentRoot()
    {
        var working = Path.Combine(Environment.CurrentDirectory, "content");
        return File.Exists(Path.Combine(working, RuntimeLevelCreator.CatalogueResource + ResourcePath.JsonExtension))
            ? working
            : Path.Combine(AppContext.BaseDirectory, "content");
    }
}
