/*
 * Runs the tools' assemble command in process through ToolsCommand.Run and checks its exit code,
 * its two text streams and the files it leaves behind. A test that edits or writes content first
 * calls CopyOfContent, changes the JSON in that copy, runs Assemble on it, and then parses the
 * result, loads it through a ResourceStore, or compares Snapshot texts from before and after.
 * Level 21, with eleven stages and a finish, is the usual subject, and level 3 stands for a level
 * without a stage list. xUnit creates a new instance for each test case, so _copy names a separate
 * folder per case and Dispose removes it.
 */
using System.Text.Json.Nodes;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Tools.Tests;

public sealed class AssembleCommandTests : IDisposable
{
    /// <summary>
    /// Just a name at this point; the folder comes into being when CopyOfContent writes its first
    /// file.
    /// </summary>
    private readonly string _copy = Path.Combine(Path.GetTempPath(), "beastleap-assemble-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that run on the real content never create the folder, and Directory.Delete throws
        // on a missing one.
        if (Directory.Exists(_copy)) Directory.Delete(_copy, recursive: true);
    }

    /// <summary>
    /// Puts the command's name before the arguments and returns both streams as text, so a test can
    /// also require that one of them stayed empty.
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
            // Does nothing when the folder already exists, so it can run for each file.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy without overwrite throws if the target is there, so a test may call
            // CopyOfContent once.
            File.Copy(file, target);
        }
        return _copy;
    }

    /// <summary>
    /// One entry per file, path and text together, so an added, removed, renamed or edited file
    /// shows up as a difference. Sorting is needed because GetFiles promises no order. The paths
    /// include the root, so compare snapshots of the same folder.
    /// </summary>
    private static string[] Snapshot(string root) =>
        Directory.GetFiles(root, "*", SearchOption.AllDirectories).Order().Select(f => f + "\n" + File.ReadAllText(f)).ToArray();

    [Fact]
    public void Every_assembled_level_of_the_content_still_matches_its_stage_ids()
    {
        var (exit, output, errors) = Assemble("--check", "--content", SplineRoadLevels.Content);

        Assert.Equal((ExitCodes.Success, ""), (exit, errors));
        // The pattern asks for a count of two or more, so a check that found no assembled levels,
        // and therefore nothing wrong, does not pass.
        Assert.Matches(@"assemble --check: ([2-9]|\d\d+) assembled levels match their stageIDs", output);
    }

    [Fact]
    public void Writing_a_level_keeps_its_stages_by_reference_with_their_placements_and_loads_as_that_level()
    {
        var content = CopyOfContent();
        var file = Path.Combine(content, "Levels", "Level21.json");
        // With the old file gone, the command has no earlier children to carry over, and what is
        // compared below is purely its own output.
        File.Delete(file);

        var (exit, output, _) = Assemble("--level", "21", "--content", content);

        Assert.Equal(ExitCodes.Success, exit);
        Assert.Contains("level 21 (11 stages) written to Levels/Level21.json", output);
        // The real file is reduced to its assembled part and formatted by the same writer, so the
        // two can be compared as exact text.
        Assert.Equal(AssembledPartOf(Path.Combine(SplineRoadLevels.Content, "Levels", "Level21.json")), File.ReadAllText(file));
        var template = JsonNode.Parse(File.ReadAllText(file))!;
        // Child 1 is the second piece of the list, gentleR; the stage must be named as a template
        // and not copied into the level.
        Assert.Equal("Stages/CurveGentleRight", template["children"]![1]!["template"]!.GetValue<string>());
        var store = new ResourceStore(content, GameContent.Types) { LogErrors = false };
        var level = store.LoadTemplate<LevelManager>("Levels/Level21")!;
        // LogErrors is off, so problems are collected in Errors; they are read after the load,
        // which is what fills it.
        Assert.Empty(store.Errors);
        Assert.Equal(11, level.splineList.Count);
        Assert.Equal("Finish Line", level.finishController!.SceneObject.Name);
    }

    [Fact]
    public void A_stale_template_fails_the_check_naming_what_differs_and_a_rewrite_keeps_children_added_after_the_finish()
    {
        var content = CopyOfContent();
        var data = Path.Combine(content, "Levels", "Data", "Level21.json");
        // The opening quote ties the replacement to the start of the list, so the second piece
        // alone changes. If the text were not found, Replace would change nothing and the check
        // would wrongly find a match, failing the test.
        File.WriteAllText(data, File.ReadAllText(data).Replace("\"straight, gentleR,", "\"straight, gentleL,"));
        var file = Path.Combine(content, "Levels", "Level21.json");
        var template = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        // Appended at the end of the children, so it stands after the finish, which is where a
        // rewrite looks for a designer's own additions.
        template["children"]!.AsArray().Add(new JsonObject { ["name"] = "Designer's Sign", ["position"] = new JsonArray(1, 0, 2) });
        File.WriteAllText(file, template.ToJsonString());

        var (exit, _, errors) = Assemble("--check", "--level", "21", "--content", content);

        Assert.Equal(ExitCodes.Failure, exit);
        Assert.Contains("Levels/Level21.json does not match the stageIDs of Levels/Data/Level21.json: overrides.LevelManager.splineList", errors);
        // The same command must first repair the file and then agree with its own result.
        Assert.Equal(ExitCodes.Success, Assemble("--level", "21", "--content", content).Exit);
        Assert.Equal(ExitCodes.Success, Assemble("--check", "--level", "21", "--content", content).Exit);
        var rewritten = JsonNode.Parse(File.ReadAllText(file))!["children"]!.AsArray();
        // The sign must still be the last child, while child 1 has followed the edited list from
        // the right curve to the left one.
        Assert.Equal("Designer's Sign", rewritten[^1]!["name"]!.GetValue<string>());
        Assert.Equal("Stages/CurveGentleLeft", rewritten[1]!["template"]!.GetValue<string>());
    }

    /// <summary>
    /// Positions count from 1. A space inside a name is not closed up, two commas in a row make an
    /// empty piece that still takes a place, and nowhere_2 is reported with its suffix.
    /// </summary>
    [Theory]
    [InlineData("straight, gentl eR", 2, "gentl eR")]
    [InlineData("straight,, sharpL", 2, "")]
    [InlineData("straight, sharpL, nowhere_2", 3, "nowhere_2")]
    public void A_piece_that_cannot_be_placed_is_named_with_its_place_nothing_is_written_and_the_exit_is_1(string stageIDs, int position, string piece)
    {
        var content = CopyOfContent();
        var data = Path.Combine(content, "Levels", "Data", "Level21.json");
        File.WriteAllText(data,
            File.ReadAllText(data).Replace("straight, gentleR, reward, sharpL, straight_2, sbend, reward_2, gentleL, sharpR, reward_3, straight_3", stageIDs));
        // Taken after the test's own edit, so any difference later comes from the command.
        var before = Snapshot(content);

        // The picture's path lies inside the copy, so the snapshot comparison would also catch a
        // preview drawn despite the failure.
        var (exit, output, errors) = Assemble("--level", "21", "--content", content, "--preview", Path.Combine(content, "never.png"));

        Assert.Equal(ExitCodes.Failure, exit);
        Assert.Equal("", output);
        Assert.Contains($"level 21: piece {position} of stageIDs (\"{piece}\")", errors);
        Assert.Equal(before, Snapshot(content));
    }

    [Fact]
    public void Stages_given_on_the_command_line_are_written_where_asked_and_drawn_as_a_picture_of_the_road()
    {
        var content = CopyOfContent();
        var picture = Path.Combine(content, "trial.png");

        var (exit, output, errors)
            = Assemble("--stages", "straight, sharpL_1, sharpR, island", "--out", "Levels/Trial", "--preview", picture, "--content", content);

        Assert.Equal((ExitCodes.Success, ""), (exit, errors));
        Assert.Contains("4 stages written to Levels/Trial.json", output);
        var store = new ResourceStore(content, GameContent.Types) { LogErrors = false };
        // Four pieces must give four splines once the file is loaded as a level, which shows more
        // than the count in the message.
        Assert.Equal(4, store.LoadTemplate<LevelManager>("Levels/Trial")!.splineList.Count);
        Assert.Empty(store.Errors);
        AssertRoadDrawn(picture, 0.5);
    }

    [Fact]
    public void An_island_where_the_road_comes_off_a_curve_fails_the_check_and_the_write_naming_the_file_the_stage_and_the_join()
    {
        var content = CopyOfContent();
        var data = Path.Combine(content, "Levels", "Data", "Level22.json");
        // Without gentleL_2 the island becomes piece 5 and meets the road after a single gentleL,
        // 45 degrees off the axis.
        File.WriteAllText(data, File.ReadAllText(data).Replace("gentleL, gentleL_2, island,", "gentleL, island,"));
        var before = Snapshot(content);

        // Checks the whole content, without --level, so the problem must be found and traced to
        // its file without being pointed at.
        var check = Assemble("--check", "--content", content);
        var write = Assemble("--level", "22", "--content", content);

        // Compared as the entire error text, so a second line or a changed word fails. Checking
        // and writing must give the same message.
        var problem = "assemble: Levels/Data/Level22.json: level 22: piece 5 of stageIDs (\"island\") is the stage 'island', which StagesInfo allows only " +
                      "where the road runs straight along the level (straightOnly), but the road meets it from piece 4 (\"gentleL\") turned 45 degrees " +
                      "off the level's axis: bring the road back to the axis before it; nothing was assembled.";
        Assert.Equal((ExitCodes.Failure, problem), (check.Exit, check.Errors.Trim()));
        Assert.Equal((ExitCodes.Failure, problem), (write.Exit, write.Errors.Trim()));
        Assert.Equal(before, Snapshot(content));
    }

    /// <summary>
    /// The road is drawn in its own grey as a line across a good share of the picture's height (the road runs up
    /// the picture, and the axes keep units square), not only as the legend's short sample of it.
    /// </summary>
    private static void AssertRoadDrawn(string picture, double heightShare)
    {
        using var bitmap = SkiaSharp.SKBitmap.Decode(picture);
        Assert.NotNull(bitmap);
        // The bounds start crossed, top at the height and bottom at 0, so the first matching pixel
        // sets both. With no match the span is negative and fails too.
        int count = 0, top = bitmap.Height, bottom = 0;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var pixel = bitmap.GetPixel(x, y);
                // All three channels must match exactly; pixels blended at the line's edges are
                // not counted.
                if (pixel.Red != RoadGrey || pixel.Green != RoadGrey || pixel.Blue != RoadGrey) continue;
                count++;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        Assert.True(count > 1000, $"{count} pixels of the road's grey");
        // The span is measured in rows: in a picture 600 high, a share of 0.5 asks for more than
        // 300 between the highest and lowest match.
        Assert.True(bottom - top > bitmap.Height * heightShare, $"the road's grey spans rows {top} to {bottom} of {bitmap.Height}");
    }

    /// <summary>The stored level as assemble writes it afresh: without the children a designer added (its ground and sky).</summary>
    private static string AssembledPartOf(string file)
    {
        var template = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        var children = template["children"]!.AsArray();
        // ToList finishes the search before the first removal, as an array must not change while
        // it is being enumerated.
        foreach (var extra in AssembledLevelWriter.DesignersChildren(template, "Levels/Assembly/Finish").ToList()) children.Remove(extra);
        return AssembledLevelWriter.Format(template);
    }

    // ScottPlot's DimGray, the road's colour in the preview.
    private const byte RoadGrey = 105;

    /// <summary>
    /// From eleven stages, one more piece gives 12 and one less gives 10. The closing quote in the
    /// search text ties the edit to the end of the list.
    /// </summary>
    [Theory]
    [InlineData("grown", "reward_3, straight_3\"", "reward_3, straight_3, straight_4\"", 12)]
    [InlineData("shrunk", "reward_3, straight_3\"", "reward_3\"", 10)]
    public void After_the_stage_list_changes_a_rewrite_keeps_the_designers_child_once_and_one_finish(string why, string stageIDs, string changed, int stages)
    {
        var content = CopyOfContent();
        var file = Path.Combine(content, "Levels", "Level21.json");
        var template = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        template["children"]!.AsArray().Add(new JsonObject { ["name"] = "Designer's Sign", ["position"] = new JsonArray(1, 0, 2) });
        File.WriteAllText(file, template.ToJsonString());
        var data = Path.Combine(content, "Levels", "Data", "Level21.json");
        File.WriteAllText(data, File.ReadAllText(data).Replace(stageIDs, changed));

        // The failing check proves that the edit took hold; otherwise the rewrite would have
        // nothing to adapt.
        Assert.Equal(ExitCodes.Failure, Assemble("--check", "--level", "21", "--content", content).Exit);
        Assert.Equal(ExitCodes.Success, Assemble("--level", "21", "--content", content).Exit);

        var children = JsonNode.Parse(File.ReadAllText(file))!["children"]!.AsArray().Select(c => c!["name"]!.GetValue<string>()).ToList();
        // A count is taken by name because a rewrite that mistook old stages or the old finish for
        // a designer's children would keep them beside the new ones.
        Assert.True(children.Count(name => name.StartsWith("Stage ", StringComparison.Ordinal)) == stages, why);
        Assert.Equal(1, children.Count(name => name == "Finish Line"));
        Assert.Equal(1, children.Count(name => name == "Designer's Sign"));
        Assert.Equal(ExitCodes.Success, Assemble("--check", "--level", "21", "--content", content).Exit);
    }

    [Fact]
    public void A_second_finish_in_a_stored_level_fails_the_check_and_validate()
    {
        var content = CopyOfContent();
        var file = Path.Combine(content, "Levels", "Level21.json");
        var template = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        var children = template["children"]!.AsArray();
        // DeepClone is required: a JsonNode can have one parent, and adding the finish that
        // already sits in the array would throw.
        children.Add(children.First(c => c!["name"]!.GetValue<string>() == "Finish Line")!.DeepClone());
        File.WriteAllText(file, template.ToJsonString());

        var (exit, _, errors) = Assemble("--check", "--level", "21", "--content", content);

        Assert.Equal(ExitCodes.Failure, exit);
        // Eleven stages and one finish make the assembled 12; the cloned finish makes the stored
        // 13.
        Assert.Contains("children: stored 13 stages and finishes, assembled 12", errors);
        var output = new StringWriter();
        // Calls ToolsCommand directly because Assemble would put its own command name first.
        // Validate's findings are read from the output, not from the error stream.
        Assert.Equal(ExitCodes.Failure, ToolsCommand.Run(["validate", "--content", content], output, new StringWriter()));
        Assert.Contains("Levels/Level21.json: Level 21: LevelManager.finishController: the level holds 2 finishes", output.ToString());
    }

    /// <summary>
    /// The limit is a thousandth: 0.0004 passes as rounding, while 0.01 and 1.0 are reported with
    /// the child's index and field. A null difference marks the row that must pass.
    /// </summary>
    [Theory]
    [InlineData("a placement moved by less than the file's rounding", "children", 2, "position", 0.0004, null)]
    [InlineData("a placement moved", "children", 2, "position", 0.01, "children[2].position: stored [")]
    [InlineData("a stage turned", "children", 4, "rotation", 1.0, "children[4].rotation: stored [")]
    public void The_check_compares_inside_each_stored_placement_to_a_thousandth(string why, string list, int index, string field, double change,
        string? difference)
    {
        var content = CopyOfContent();
        var file = Path.Combine(content, "Levels", "Level21.json");
        var template = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        var vector = template[list]![index]![field]!.AsArray();
        // Shifts the middle number of the three, relative to what is stored, so the row does not
        // depend on the actual placement.
        vector[1] = vector[1]!.GetValue<double>() + change;
        File.WriteAllText(file, template.ToJsonString());

        var (exit, _, errors) = Assemble("--check", "--level", "21", "--content", content);

        if (difference == null) Assert.True(exit == ExitCodes.Success, $"{why}: {errors}");
        else Assert.Contains(difference, errors);
    }

    [Theory]
    [InlineData("Levels/Level3", "is not a level assemble wrote")]
    [InlineData("Levels/Data/Level21", "is not a level assemble wrote")]
    [InlineData("StagesInfo", "is not a level assemble wrote")]
    public void Writing_stages_over_a_file_assemble_did_not_write_is_refused_naming_it_and_nothing_changes(string target, string expected)
    {
        var content = CopyOfContent();
        var before = Snapshot(content);

        // The stage list is a valid one, so the refusal can come from the target alone. Targets
        // are given without .json, which the message adds.
        var (exit, output, errors) = Assemble("--stages", "straight", "--out", target, "--content", content);

        Assert.Equal((ExitCodes.Failure, ""), (exit, output));
        Assert.Contains($"{target}.json {expected}", errors);
        Assert.Equal(before, Snapshot(content));
    }

    [Theory]
    [InlineData(new[] { "--level", "3" }, "drawn as stored in Levels/Level3.json; nothing was written")]
    [InlineData(new[] { "--level", "21", "--check" }, "matches its stageIDs")]
    public void A_preview_of_a_hand_made_level_or_one_being_checked_is_drawn_as_stored_and_nothing_is_written(string[] args, string said)
    {
        var content = CopyOfContent();
        // Kept outside the content copy so that the snapshots stay comparable. Dispose does not
        // reach it there, hence the finally block.
        var picture = Path.Combine(Path.GetTempPath(), "beastleap-preview-" + Guid.NewGuid().ToString("N") + ".png");
        var before = Snapshot(content);
        try
        {
            var (exit, output, errors) = Assemble([.. args, "--preview", picture, "--content", content]);

            Assert.Equal((ExitCodes.Success, ""), (exit, errors));
            Assert.Contains(said, output);
            Assert.Equal(before, Snapshot(content));
            // The share is lower than for the trial road, as these rows draw other levels.
            AssertRoadDrawn(picture, 0.4);
        }
        finally
        {
            File.Delete(picture);
        }
    }

    [Fact]
    public void Writing_a_level_without_a_stage_list_says_so_and_writes_nothing()
    {
        var content = CopyOfContent();
        var before = Snapshot(content);

        // Level 3 exists but its list is empty, so this ends with Failure, unlike the unknown id
        // 999, which counts as a bad argument.
        var (exit, _, errors) = Assemble("--level", "3", "--content", content);

        Assert.Equal(ExitCodes.Failure, exit);
        Assert.Contains("Levels/Data/Level3.json: level 3 has no stage list (its stageIDs is empty)", errors);
        Assert.Equal(before, Snapshot(content));
    }

    /// <summary>
    /// The broken stage is tried as the second and as the first piece, since the first has no
    /// earlier road to join and could slip past a check made at the joins.
    /// </summary>
    [Theory]
    [InlineData("gentleR, straight", 2)]
    [InlineData("straight, gentleR", 1)]
    public void A_stage_whose_road_has_no_points_stops_the_assembly_naming_it_wherever_it_stands(string stageIDs, int position)
    {
        var content = CopyOfContent();
        var stage = Path.Combine(content, "Stages", "Straight.json");
        var road = JsonNode.Parse(File.ReadAllText(stage))!.AsObject();
        foreach (var component in road["components"]!.AsArray())
        {
            // Empties the points but leaves the Spline component in place, so the template still
            // looks as if it had a road.
            if (component!["type"]!.GetValue<string>() == "Spline") component["points"] = new JsonArray();
        }
        File.WriteAllText(stage, road.ToJsonString());

        // There is no --out: with --preview the command gets beyond the argument check that
        // refuses a bare --stages, so the failure comes from the road itself.
        var (exit, output, errors) = Assemble("--stages", stageIDs, "--preview", Path.Combine(content, "never.png"), "--content", content);

        Assert.Equal((ExitCodes.Failure, ""), (exit, output));
        Assert.Contains($"piece {position} of stageIDs (\"straight\") names the stage 'straight', whose template 'Stages/Straight' has no road", errors);
        Assert.False(File.Exists(Path.Combine(content, "never.png")));
    }

    [Fact]
    public void A_level_data_file_whose_id_is_not_a_number_is_named_by_the_check()
    {
        var content = CopyOfContent();
        var data = Path.Combine(content, "Levels", "Data", "Level21.json");
        // The number becomes a text, still valid JSON, so the complaint has to come from reading
        // the field and not from parsing the file.
        File.WriteAllText(data, File.ReadAllText(data).Replace("\"levelID\": 21", "\"levelID\": \"twenty-one\""));

        var (exit, _, errors) = Assemble("--check", "--content", content);

        Assert.Equal(ExitCodes.Failure, exit);
        Assert.Contains("Levels/Data/Level21.json: levelID: is \"twenty-one\", not a whole number", errors);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "assemble does not take '--bogus'")]
    [InlineData(new string[0], "assemble needs --level ID, --stages")]
    [InlineData(new[] { "--level", "x" }, "--level takes a level id")]
    [InlineData(new[] { "--level", "21", "--stages", "a" }, "either --level ID or --stages")]
    [InlineData(new[] { "--stages", "straight" }, "--stages needs --out PATH")]
    [InlineData(new[] { "--stages", "straight", "--out", "../outside" }, "--out takes a resource path")]
    [InlineData(new[] { "--level", "21", "--preview", "picture.jpg" }, "--preview takes a .png file name")]
    [InlineData(new[] { "--check", "--preview", "picture.png" }, "--preview draws one level")]
    [InlineData(new[] { "--level", "999" }, "no level data")]
    [InlineData(new[] { "--level", "21", "--content", "/no/such/folder" }, "no content folder")]
    public void Bad_arguments_get_one_line_and_exit_code_2(string[] args, string expected)
    {
        // Rows without a --content of their own run on the real content, not on a copy, so a row
        // added here must be one that is refused before anything is written.
        var (exit, _, errors) = Assemble(args.Contains("--content") ? args : args.Concat(new[] { "--content", SplineRoadLevels.Content }).ToArray());

        Assert.Equal(ExitCodes.BadArguments, exit);
        Assert.Contains(expected, errors);
        // TrimEnd drops the final line break, which would otherwise count as a second, empty line.
        Assert.Single(errors.TrimEnd().Split('\n'));
    }
}
