/*
 * Checks how validate treats the stage catalogue, StagesInfo, together with the templates under
 * Stages that its entries name. Each test builds a TempContent folder with both, runs the command
 * in the test process and compares the whole output, summary included. The comparison therefore
 * fixes the order of the errors and the number of files checked as well as the wording. Between
 * them the tests cover faulty entries and templates, stages with a road split, and a catalogue
 * replaced by other content.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Utilities;

namespace BeastLeap.Tools.Tests;

public sealed class ValidateStagesTests
{
    [Fact]
    public void Validate_names_duplicate_ids_names_without_a_template_and_stage_templates_without_a_spline_by_file_and_field()
    {
        using var folder = new TempContent();
        Directory.CreateDirectory(Path.Combine(folder.Root, "Stages"));
        // Entries 2, 3 and 4 each carry one fault: a repeated id, a name with no template and an
        // underscore in the id. Entry 1 is sound here, since Flat exists; its fault lies in the
        // template and is reported there.
        folder.Write("StagesInfo", """
            { "stageInfos": [
                { "id": "a", "name": "Good" }, { "id": "b", "name": "Flat" }, { "id": "a", "name": "Good" },
                { "id": "c", "name": "Gone" }, { "id": "d_1", "name": "Good" } ] }
            """);
        // The sound template: two points 5 apart along z give the road a length, so no error may
        // name this file.
        folder.Write("Stages/Good", """{ "name": "Good", "components": [ { "type": "Stage" }, { "type": "Spline", "points": [[0, 0, 0], [0, 0, 5]] } ] }""");
        folder.Write("Stages/Flat", """{ "name": "Flat", "components": [ { "type": "Stage" } ] }""");
        // No entry names Bare, so its error shows that templates are checked whether or not the
        // catalogue lists them.
        folder.Write("Stages/Bare", """{ "name": "Bare", "components": [ { "type": "Stage" }, { "type": "Spline", "points": [] } ] }""");
        var output = new StringWriter();

        var exit = ToolsCommand.Run(new List<string> { "validate", "--content", folder.Root }, output, new StringWriter());

        Assert.Equal(ExitCodes.Failure, exit);
        // The catalogue's errors come first, in entry order, then those of the templates, with
        // Bare ahead of Flat although Flat was written first. The 4 files are the catalogue and
        // three templates.
        Assert.Equal(new[]
        {
            "StagesInfo.json: stageInfos[2].id: duplicate stage id 'a': stageInfos[0] already lists it, and the first counts",
            "StagesInfo.json: stageInfos[3].name: no stage template at 'Stages/Gone'",
            "StagesInfo.json: stageInfos[4].id: 'd_1' holds an underscore, which stageIDs read as the start of a suffix: no level can name it",
            "Stages/Bare.json: Bare: Spline.points: has 0 points and no length: a stage's road needs two points apart, where the next stage joins",
            "Stages/Flat.json: Flat: components: a stage template needs a Spline on its root: the road the assembly joins to the next stage",
            "validate: 4 files checked, 0 skipped, 5 errors",
        }, output.ToString().TrimEnd().Split(Environment.NewLine));
    }

    [Fact]
    public void A_stage_holding_a_road_split_must_be_listed_as_straight_only()
    {
        using var folder = new TempContent();
        Directory.CreateDirectory(Path.Combine(folder.Root, "Stages"));
        // Three entries share one template and differ only in straightOnly: left out, true and
        // false. Entries 0 and 2 are reported, so leaving the field out counts the same as false.
        folder.Write("StagesInfo", """
            { "stageInfos": [ { "id": "split", "name": "Split" }, { "id": "kept", "name": "Split", "straightOnly": true },
                { "id": "also", "name": "Split", "straightOnly": false } ] }
            """);
        // The split sits on an inactive child, not on the root, so the check has to look through
        // children and include those that start switched off.
        folder.Write("Stages/Split", """
            { "name": "Split", "components": [ { "type": "Stage" }, { "type": "Spline", "points": [[0, 0, 0], [0, 0, 5]] } ],
              "children": [ { "name": "Island", "tag": "RoadSplit", "active": false,
                              "components": [ { "type": "MeshRenderer", "mesh": "Cube" }, { "type": "RoadSplit", "splitter": true } ] } ] }
            """);
        var output = new StringWriter();

        var exit = ToolsCommand.Run(new List<string> { "validate", "--content", folder.Root }, output, new StringWriter());

        Assert.Equal(ExitCodes.Failure, exit);
        Assert.Equal(new[]
        {
            "StagesInfo.json: stageInfos[0].straightOnly: 'Stages/Split' holds a road split, whose lanes run across x: set it true, so that levels " +
            "place the stage only where the road runs along the level",
            "StagesInfo.json: stageInfos[2].straightOnly: 'Stages/Split' holds a road split, whose lanes run across x: set it true, so that levels " +
            "place the stage only where the road runs along the level",
            "validate: 2 files checked, 0 skipped, 2 errors",
        }, output.ToString().TrimEnd().Split(Environment.NewLine));
    }

    [Fact]
    public void A_level_written_over_the_stage_catalogue_is_reported_as_a_broken_catalogue()
    {
        using var folder = new TempContent();
        Directory.CreateDirectory(Path.Combine(folder.Root, "Stages"));
        folder.Write("Stages/Good", """{ "name": "Good", "components": [ { "type": "Stage" }, { "type": "Spline", "points": [[0, 0, 0], [0, 0, 5]] } ] }""");
        // This is well-formed JSON with the keys of a level, so the fault can only be found by its
        // shape: stageInfos is missing, and template, name and children do not belong.
        folder.Write("StagesInfo", """{ "template": "Stages/Good", "name": "Level 0", "children": [] }""");
        var output = new StringWriter();

        var exit = ToolsCommand.Run(new List<string> { "validate", "--content", folder.Root }, output, new StringWriter());

        Assert.Equal(ExitCodes.Failure, exit);
        // One error for the missing list and one for each of the three foreign keys, in the order
        // they stand in the file, make 4; the sound Good template adds to the files checked but
        // not to the errors.
        Assert.Equal(new[]
        {
            "StagesInfo.json: stageInfos: missing: the catalogue lists no stage, so no level can be assembled",
            "StagesInfo.json: template: unknown key: the stage catalogue holds only stageInfos (was another file written over it?)",
            "StagesInfo.json: name: unknown key: the stage catalogue holds only stageInfos (was another file written over it?)",
            "StagesInfo.json: children: unknown key: the stage catalogue holds only stageInfos (was another file written over it?)",
            "validate: 2 files checked, 0 skipped, 4 errors",
        }, output.ToString().TrimEnd().Split(Environment.NewLine));
    }
}
