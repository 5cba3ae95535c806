/*
 * Runs the assemble command in process and checks its exit code, its messages and the level files
 * it writes. Tests that write first copy the real content into a temporary folder with
 * CopyOfContent, change the copy and point --content at it, so the real files are only read.
 * Written levels are then loaded through ResourceStore, or parsed as JSON, to show that they work
 * as levels and not just as text.
 */
using System.Text.Json.Nodes;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Tools.Tests;

public sealed class AssembleCommandTests : IDisposable
{
    /// <summary>
    /// Only a name until CopyOfContent makes the folder. xUnit creates a new instance for each test
    /// case, so each gets its own.
    /// </summary>
    private readonly string _copy = Path.Combine(Path.GetTempPath(), "beastleap-assemble-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never asked for a copy have no folder to delete.
        if (Directory.Exists(_copy)) Directory.Delete(_copy, recursive: true);
    }

    /// <summary>
    /// Both streams are captured, so a test can check that errors stay out of the normal output and
    /// the reverse.
    /// </summary>
    private static (int Exit, string Output, string Errors) Assemble(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = ToolsCommand.Run(new[] { "assemble" }.Concat(args).ToList(), output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>A copy of the real content to write into.</summary>
    private string CopyOfContent()
    {
        foreach (var file in Directory.GetFiles(SplineRoadLevels.Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_copy, Path.GetRelativePath(SplineRoadLevels.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copying fails if the target exists, so a test may ask for the copy only once.
            File.Copy(file, target);
        }
        return _copy;
    }

    /// <summary>
    /// Pairs each path with its text, in sorted order, so comparing two snapshots shows a file
    /// added, removed or changed.
    /// </summary>
    private static string[] Snapshot(string root) =>
        Directory.GetFiles(root, "*", SearchOption.AllDirectories).Order().Select(f => f + "\n" + File.ReadAllText(f)).ToArray();

    [Fact]
    public void Every_assembled_level_of_the_content_still_matches_its_stage_ids()
    {
        var (exit, output, errors) = Assemble("--check", "--content", SplineRoadLevels.Content);

        Assert.Equal((ExitCodes.Success, ""), (exit, errors));
        // The pattern asks for two levels or more, so a check that found none, or just one, does
        // not pass.
        Assert.Matches(@"assemble --check: ([2-9]|\d\d+) assembled levels match their stageIDs", output);
    }

    [Fact]
    public void Writing_a_level_keeps_its_stages_by_reference_with_their_placements_and_loads_as_that_level()
    {
        var content = CopyOfContent();
        var file = Path.Combine(content, "Levels", "Level21.json");
        // With the copied file gone, what is read below can only come from the command.
        File.Delete(file);

        var (exit, output, _) = Assemble("--level", "21", "--content", content);

        Assert.Equal(ExitCodes.Success, exit);
        Assert.Contains("level 21 (11 stages) written to Levels/Level21.json", output);
        // Writing the level again must give exactly the text kept in the content, so a change of
        // format in the command fails here until the content is rewritten.
        Assert.Equal(File.ReadAllText(Path.Combine(SplineRoadLevels.Content, "Levels", "Level21.json")), File.ReadAllText(file));
        var template = JsonNode.Parse(File.ReadAllText(file))!;
        // Children follow the order of the stageIDs, so index 1 is the second piece, gentleR.
        Assert.Equal("Stages/CurveGentleRight", template["children"]![1]!["template"]!.GetValue<string>());
        // Load errors are collected in Errors, which the test checks, instead of being logged.
        var store = new ResourceStore(content, GameContent.Types) { LogErrors = false };
        var level = store.LoadTemplate<LevelManager>("Levels/Level21")!;
        Assert.Empty(store.Errors);
        Assert.Equal(11, level.splineList.Count);
        Assert.Equal("Finish Line", level.finishController!.SceneObject.Name);
    }

    [Fact]
    public void A_stale_template_fails_the_check_naming_what_differs_and_a_rewrite_keeps_children_added_after_the_finish()
    {
        var content = CopyOfContent();
        var data = Path.Combine(content, "Levels", "Data", "Level21.json");
        // Changes the second piece in the level data only, which leaves the template stale. If the
        // data no longer starts with these two pieces, Replace changes nothing and the check below
        // passes when it should fail.
        File.WriteAllText(data, File.ReadAllText(data).Replace("\"straight, gentleR,", "\"straight, gentleL,"));
        var file = Path.Combine(content, "Levels", "Level21.json");
        var template = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        // Appended last, and so after the finish, where a rewrite has to keep it.
        template["children"]!.AsArray().Add(new JsonObject { ["name"] = "Designer's Sign", ["position"] = new JsonArray(1, 0, 2) });
        File.WriteAllText(file, template.ToJsonString());

        var (exit, _, errors) = Assemble("--check", "--level", "21", "--content", content);

        Assert.Equal(ExitCodes.Failure, exit);
        Assert.Contains("Levels/Level21.json does not match the stageIDs of Levels/Data/Level21.json: overrides.LevelManager.splineList", errors);
        // The order matters: the rewrite mends the mismatch found above, and the second check
        // proves that the added sign does not count as one.
        Assert.Equal(ExitCodes.Success, Assemble("--level", "21", "--content", content).Exit);
        Assert.Equal(ExitCodes.Success, Assemble("--check", "--level", "21", "--content", content).Exit);
        var rewritten = JsonNode.Parse(File.ReadAllText(file))!["children"]!.AsArray();
        Assert.Equal("Designer's Sign", rewritten[^1]!["name"]!.GetValue<string>());
        Assert.Equal("Stages/CurveGentleLeft", rewritten[1]!["template"]!.GetValue<string>());
    }

    /// <summary>
    /// Positions count from 1 and an empty piece takes a place too: in "straight,, sharpL" the
    /// piece at 2 is the empty one. A blank inside a piece is kept, so "gentl eR" is reported as it
    /// stands.
    /// </summary>
    [Theory]
    [InlineData("straight, gentl eR", 2, "gentl eR")]
    [InlineData("straight,, sharpL", 2, "")]
    [InlineData("straight, sharpL, nowhere_2", 3, "nowhere_2")]
    public void A_piece_that_cannot_be_placed_is_named_with_its_place_nothing_is_written_and_the_exit_is_1(string stageIDs, int position, string piece)
    {
        var content = CopyOfContent();
        var data = Path.Combine(content, "Levels", "Data", "Level21.json");
        File.WriteAllText(data, File.ReadAllText(data).Replace("straight, gentleR, reward, sharpL, straight_2, sbend, reward_2, gentleL, sharpR, reward_3, straight_3", stageIDs));
        // Taken after the data is changed, so any later difference is the command's doing.
        var before = Snapshot(content);

        // The preview goes inside the content folder so that the snapshot would also show a
        // picture written despite the failure.
        var (exit, output, errors) = Assemble("--level", "21", "--content", content, "--preview", Path.Combine(content, "never.png"));

        Assert.Equal(ExitCodes.Failure, exit);
        Assert.Equal("", output);
        Assert.Contains($"level 21: piece {position} of stageIDs (\"{piece}\")", errors);
        Assert.Equal(before, Snapshot(content));
    }

    [Fact]
    public void Stages_given_on_the_command_line_are_written_where_asked_and_drawn_as_a_picture()
    {
        var content = CopyOfContent();
        var picture = Path.Combine(content, "trial.png");

        // The --out value is a resource path without extension, relative to the content folder,
        // while --preview takes a file name.
        var (exit, output, errors) = Assemble("--stages", "straight, sharpL_1, island", "--out", "Levels/Trial", "--preview", picture, "--content", content);

        Assert.Equal((ExitCodes.Success, ""), (exit, errors));
        Assert.Contains("3 stages written to Levels/Trial.json", output);
        var store = new ResourceStore(content, GameContent.Types) { LogErrors = false };
        Assert.Equal(3, store.LoadTemplate<LevelManager>("Levels/Trial")!.splineList.Count);
        Assert.Empty(store.Errors);
        var png = File.ReadAllBytes(picture);
        // The size rules out a picture that is little more than a header, and the first four bytes
        // are those of the PNG signature.
        Assert.True(png.Length > 10_000);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "assemble does not take '--bogus'")]
    [InlineData(new string[0], "assemble needs --level ID, --stages")]
    [InlineData(new[] { "--level", "x" }, "--level takes a level id")]
    [InlineData(new[] { "--level", "21", "--stages", "a" }, "either --level ID or --stages")]
    [InlineData(new[] { "--stages", "straight" }, "--stages needs --out PATH")]
    [InlineData(new[] { "--stages", "straight", "--out", "../outside" }, "--out takes a resource path")]
    [InlineData(new[] { "--level", "21", "--preview", "picture.jpg" }, "--preview takes a .png file name")]
    [InlineData(new[] { "--level", "999" }, "no level data")]
    [InlineData(new[] { "--level", "21", "--content", "/no/such/folder" }, "no content folder")]
    public void Bad_arguments_get_one_line_and_exit_code_2(string[] args, string expected)
    {
        // The real content is added unless the case names its own folder, so that a missing
        // content folder is not what gets reported.
        var (exit, _, errors) = Assemble(args.Contains("--content") ? args : args.Concat(new[] { "--content", SplineRoadLevels.Content }).ToArray());

        Assert.Equal(ExitCodes.BadArguments, exit);
        Assert.Contains(expected, errors);
        Assert.Single(errors.TrimEnd().Split('\n'));
    }
}
