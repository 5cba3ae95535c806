/*
 * Turns a parsed command line into one of three jobs: write a level, compare stored templates with
 * a fresh assembly, or draw a picture. Run refuses clashing options before it opens the content,
 * then sends --stages to AssembleStages, a bare --check to CheckEvery, and --level to Check or
 * Write. The jobs share one LevelAssembly whose creator holds the placements, so a level must be
 * assembled before it is described or drawn from them. Reports go to the output writer, problems
 * to the error writer, and the returned number is the exit code.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using BeastLeap.CommandLine;
using BeastLeap.Game.Bootstrap;
using Game;

namespace BeastLeap.Tools;

/// <summary>
/// <c>assemble (--level ID | --stages "a,b_2,c" | --check) [--check] [--preview FILE.png] [--out PATH] [--content DIR]</c>:
/// puts a level together from its stages headless and writes its template, checks stored templates against their
/// stages, or draws the road from above. It overwrites only the levels it wrote itself.
/// </summary>
public sealed class AssembleCommand : IToolCommand
{
    /// <summary>
    /// Nullable, so that an option left out (null) differs from level 0.
    /// </summary>
    private readonly Option<int?> _level
        = ValueOption.Create<int?>("--level", "ID", "the level whose data has this levelID: its stageIDs are assembled and written to its levelPrefab",
        (string text, out int? id) =>
        {
            // Only digits with an optional leading sign pass, whatever the machine's culture: "12"
            // and "-3" are read, while "1,000" and " 12" are refused.
            id = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? number : null;
            return id != null;
        }, text => $"--level takes a level id (the levelID of a level's data), not '{text}'");
    /// <summary>
    /// Only a blank list is refused here; a piece that cannot be placed shows up later, when the
    /// assembly runs.
    /// </summary>
    private readonly Option<string?> _stages = ValueOption.Text("--stages", "LIST", "assemble these stages instead (write with --out, draw with --preview)",
        static text => text.Trim().Length > 0, "comma-separated stage ids");
    private readonly Option<bool> _check = ValueOption.Flag("--check",
        "write nothing: report whether the stored template still matches its stageIDs (alone: every level whose stageIDs are set; exit 1 at the first that " +
            "does not match)");
    private readonly Option<string?> _preview
        = ValueOption.Text("--preview", "FILE",
        "draw the road from above into a PNG: the assembled level, or as stored with --check or for a level assemble may not write",
        static text => text.EndsWith(".png", StringComparison.OrdinalIgnoreCase), "a .png file name");
    /// <summary>
    /// The path is checked at parsing because AssembleStages joins it to the content folder and
    /// adds the JSON extension itself.
    /// </summary>
    private readonly Option<string?> _out = ValueOption.Text("--out", "PATH", "the resource path to write a --stages level to, such as Levels/Trial",
        static text => ResourcePath.Problem(text) == null, "a resource path inside the content folder, such as Levels/Trial");
    private readonly Option<string?> _content
        = ValueOption.Text("--content", "DIR", "the content folder (default: ./content when run from the repository, else the copy here)",
        expected: "a folder");

    public string Notes => string.Join(Environment.NewLine,
        "A stored level keeps its stages by reference with their placements; children a designer added are kept, each once.",
        "Only levels assemble wrote (or new files) are written; --preview draws a hand-made level, or one being checked, as stored.",
        "Exit code 0 on success, 1 when a piece of stageIDs cannot be placed (named with its position), a check fails or a",
        "file is not one assemble may write, 2 for bad arguments.");

    public Command Build()
    {
        var command = new Command("assemble", "put levels together from stages, check them, draw them") { _level, _stages, _check, _preview, _out, _content };
        // The number Run returns becomes the command's exit code. The writers come from the
        // invocation, so a caller can redirect both.
        command.SetAction(result => Run(Read(result), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    private AssembleOptions Read(ParseResult result) => new(
        result.GetValue(_level), result.GetValue(_stages), result.GetValue(_check), result.GetValue(_preview), result.GetValue(_out),
        result.GetValue(_content) ?? AssembleOptions.DefaultContentRoot());

    private static int Run(AssembleOptions options, TextWriter output, TextWriter errors)
    {
        // Comes before the content is opened, so an option clash is reported as bad arguments and
        // not as a content failure.
        var problem = options.Problem();
        if (problem.Length > 0) return ToolsCommand.BadArguments(errors, problem);
        var assembly = LevelAssembly.Open(options.ContentRoot, out problem);
        if (assembly == null) return Fail(errors, problem);
        if (options.Stages != null) return AssembleStages(assembly, options, output, errors);
        var levels = LevelDataFile.FindAll(options.ContentRoot);
        // Without an id only --check can get this far, because Problem() has already refused a
        // call with no level, stages or check.
        if (options.LevelId is not { } id) return CheckEvery(assembly, options, levels, output, errors);
        var level = levels.Find(l => l.LevelId == id);
        if (level == null) return ToolsCommand.BadArguments(errors, $"no level data in '{options.ContentRoot}' has levelID {id}{Unread(levels)}");
        if (options.Check)
        {
            var result = Check(assembly, options, level, output, errors);
            // The stored level is drawn even when the check fails, and the worse exit code wins: a
            // failed check (1) with a good drawing (0) returns 1.
            return options.PreviewFile == null ? result : Math.Max(result, DrawStored(assembly, options, level, output, errors));
        }
        return Write(assembly, options, level, output, errors);
    }

    /// <summary>The data files whose levelID could not be read, as a tail for "no level has that id".</summary>
    private static string Unread(List<LevelDataFile> levels)
    {
        // Only the first unreadable file is named: the wanted id may be in it, which would explain
        // why no level was found.
        var unread = levels.Find(l => l.Problem != null);
        return unread == null ? "" : $" ({unread.FileName}: {unread.Problem})";
    }

    private static int AssembleStages(LevelAssembly assembly, AssembleOptions options, TextWriter output, TextWriter errors)
    {
        // The level data exists only to carry the stage list to the assembly; no stored level is
        // looked up, so the id 0 selects nothing.
        var root = assembly.Assemble(new LevelData { levelID = 0, stageIDs = options.Stages! }, out var problem);
        if (root == null) return Fail(errors, problem);
        if (options.OutPath != null)
        {
            var name = options.OutPath + ResourcePath.JsonExtension;
            var file = Path.Combine(options.ContentRoot, name);
            // The read problem is dropped because null covers both a missing and an unparsable
            // file. File.Exists tells them apart below: a missing one may be created, an
            // unparsable one is refused.
            var stored = ReadStored(file, out _);
            if (File.Exists(file) && !assembly.IsAssembledLevel(stored)) return Fail(errors,
                NotAssembled(name, assembly.SampleTemplate) + "; choose a new file or one assemble wrote");
            // Passing the old tree lets Describe carry over the children a designer added; for a
            // new file it is null and there are none to keep.
            WriteFile(file, assembly.Describe(root, stored as JsonObject));
            output.WriteLine($"assemble: {assembly.Creator.Placements.Count} stages written to {name}");
        }
        return Preview(root, assembly.Creator.Placements, options, output);
    }

    /// <summary>
    /// Writes a level to its own levelPrefab, or falls back to drawing what is stored when the
    /// level has no stages or its file is not one assemble wrote.
    /// </summary>
    private static int Write(LevelAssembly assembly, AssembleOptions options, LevelDataFile level, TextWriter output, TextWriter errors)
    {
        if (level.LevelPrefab == null) return Fail(errors,
            $"{level.FileName}: levelPrefab: name the template to write, such as \"Levels/Level{level.LevelId}\"");
        var file = level.TemplateFile(options.ContentRoot);
        var stored = ReadStored(file, out _);
        var template = level.LevelPrefab + ResourcePath.JsonExtension;
        // Compared with the level's own sample root if its data names one, else the creator's. A
        // file that exists but does not parse also counts as hand-made, so it is not overwritten.
        var handMade = File.Exists(file) && !assembly.IsAssembledLevel(stored, assembly.SampleTemplateOf(level));
        if (!level.HasStages || handMade)
        {
            // Nothing to assemble, or nothing this tool may overwrite: a preview draws the level as it is stored.
            if (options.PreviewFile != null) return DrawStored(assembly, options, level, output, errors);
            // A missing stage list is named first, even if the file is hand-made too, because
            // without stages there would be nothing to write.
            var why = level.HasStages ? NotAssembled(template, assembly.SampleTemplateOf(level)) : NoStageList(level);
            return Fail(errors, $"{why}; --preview FILE.png draws the stored level without writing");
        }
        var data = level.ToLevelData(assembly.Store, out var problem);
        if (data == null) return Fail(errors, problem);
        var root = assembly.Assemble(data, out problem);
        if (root == null) return Fail(errors, $"{level.FileName}: {problem}");
        // Reached only after the assembly has succeeded, so a piece that cannot be placed leaves
        // the stored template as it was.
        WriteFile(file, assembly.Describe(root, stored as JsonObject));
        output.WriteLine($"assemble: level {level.LevelId} ({assembly.Creator.Placements.Count} stages) written to {template}");
        return Preview(root, assembly.Creator.Placements, options, output);
    }

    private static int DrawStored(LevelAssembly assembly, AssembleOptions options, LevelDataFile level, TextWriter output, TextWriter errors)
    {
        if (level.LevelPrefab == null) return Fail(errors, $"{level.FileName}: levelPrefab is not set, so there is no stored level to draw");
        // The stages come from the stored children, not from the creator's placements, since
        // nothing has been assembled on this path.
        var root = assembly.LoadStored(level.LevelPrefab, out var stages, out var problem);
        if (root == null) return Fail(errors, problem);
        output.WriteLine($"assemble: level {level.LevelId} drawn as stored in {level.LevelPrefab}{ResourcePath.JsonExtension}; nothing was written");
        return Preview(root, stages, options, output);
    }

    /// <summary>
    /// Stops at the first failure. With three levels, one without stages and two that match, it
    /// reports 2 and succeeds; with no level to check it reports 0 and succeeds too.
    /// </summary>
    private static int CheckEvery(LevelAssembly assembly, AssembleOptions options, List<LevelDataFile> levels, TextWriter output, TextWriter errors)
    {
        var checkedCount = 0;
        foreach (var level in levels)
        {
            // Tested before HasStages, so a data file that cannot be read fails the run instead of
            // being passed over as a level without stages.
            if (level.Problem != null) return Fail(errors, $"{level.FileName}: {level.Problem}");
            if (!level.HasStages) continue;
            var result = Check(assembly, options, level, output, errors);
            if (result != ExitCodes.Success) return result;
            checkedCount++;
        }
        output.WriteLine($"assemble --check: {checkedCount} assembled levels match their stageIDs");
        return ExitCodes.Success;
    }

    /// <summary>
    /// Assembles the level afresh in memory and compares that with the stored template; it writes
    /// no file.
    /// </summary>
    private static int Check(LevelAssembly assembly, AssembleOptions options, LevelDataFile level, TextWriter output, TextWriter errors)
    {
        var source = level.FileName;
        if (level.LevelPrefab == null) return Fail(errors, $"{source}: levelPrefab is not set, so there is no stored template to check");
        if (!level.HasStages) return Fail(errors, $"{NoStageList(level)}, so there is nothing to check its template against");
        var data = level.ToLevelData(assembly.Store, out var problem);
        if (data == null) return Fail(errors, problem);
        var root = assembly.Assemble(data, out problem);
        if (root == null) return Fail(errors, $"{source}: {problem}");
        var stored = ReadStored(level.TemplateFile(options.ContentRoot), out var readProblem);
        // A file that is missing or not valid JSON counts as a difference, and then nothing is
        // compared. Describe gets no stored tree here, so the expected side holds only stages and
        // the finish, which is what FirstDifference looks for among the stored children.
        var difference = readProblem ?? AssembledLevelCheck.FirstDifference(stored, assembly.Describe(root), assembly.FinishTemplate);
        if (difference != null)
        {
            return Fail(errors, $"{level.LevelPrefab}{ResourcePath.JsonExtension} does not match the stageIDs of {source}: {difference}; " +
                                $"run assemble --level {level.LevelId} to write it again");
        }
        output.WriteLine($"assemble --check: level {level.LevelId} ({level.LevelPrefab}) matches its stageIDs");
        return ExitCodes.Success;
    }

    private static string NoStageList(LevelDataFile level) => $"{level.FileName}: level {level.LevelId} has no stage list (its stageIDs is empty)";

    private static string NotAssembled(string file, string sample) =>
        $"{file} is not a level assemble wrote (its \"template\" is not \"{sample}\"), so it is not overwritten";

    /// <summary>
    /// Last step of each path that can draw. Without --preview it does nothing and reports success,
    /// so callers can return its result directly.
    /// </summary>
    private static int Preview(LevelManager root, IReadOnlyList<StagePlacement> stages, AssembleOptions options, TextWriter output)
    {
        if (options.PreviewFile == null) return ExitCodes.Success;
        LevelPreview.Save(root, stages, options.PreviewFile);
        output.WriteLine($"assemble: preview drawn to {options.PreviewFile}");
        return ExitCodes.Success;
    }

    /// <summary>
    /// Returns null with a problem for a missing or malformed file. Comments in the JSON are
    /// skipped instead of failing the parse, and only a JSON fault is turned into a problem text.
    /// </summary>
    private static JsonNode? ReadStored(string file, out string? problem)
    {
        problem = null;
        if (!File.Exists(file))
        {
            problem = "the template file does not exist yet";
            return null;
        }
        try
        {
            return JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problem = $"the template file is not valid JSON ({e.Message})";
            return null;
        }
    }

    /// <summary>Written beside the file and moved over it, so a failed write never leaves half a template.</summary>
    private static void WriteFile(string file, JsonObject template)
    {
        // The full path is taken first because a bare file name has no folder part, and creating a
        // folder from an empty name throws. A folder that already exists is left alone.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        // Kept in the target's own folder so the move stays on one volume; a leftover from an
        // earlier run is simply overwritten.
        var temporary = file + ".tmp";
        File.WriteAllText(temporary, AssembledLevelWriter.Format(template));
        File.Move(temporary, file, overwrite: true);
    }

    /// <summary>
    /// Returns the failure code so that a caller can report and leave in one statement; bad
    /// arguments go through ToolsCommand.BadArguments instead.
    /// </summary>
    private static int Fail(TextWriter errors, string problem)
    {
        errors.WriteLine($"assemble: {problem}");
        return ExitCodes.Failure;
    }
}
