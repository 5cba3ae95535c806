/*
 * Checks how validate cross-reads the stage list and the stage templates. One content folder holds
 * a list with three bad entries and a template without a spline, and the output must name each by
 * file and field, followed by the summary.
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
        // Entries are counted from 0: number 2 repeats the id of number 0, number 3 names a
        // template that does not exist, and number 4 has a valid template but an underscore in its
        // id.
        folder.Write("StagesInfo", """
            { "stageInfos": [
                { "id": "a", "name": "Good" }, { "id": "b", "name": "Flat" }, { "id": "a", "name": "Good" },
                { "id": "c", "name": "Gone" }, { "id": "d_1", "name": "Good" } ] }
            """);
        // The sound template: with a Stage and a Spline on its root it adds no line to the output.
        folder.Write("Stages/Good", """{ "name": "Good", "components": [ { "type": "Stage" }, { "type": "Spline", "points": [[0, 0, 0], [0, 0, 5]] } ] }""");
        folder.Write("Stages/Flat", """{ "name": "Flat", "components": [ { "type": "Stage" } ] }""");
        var output = new StringWriter();

        var exit = ToolsCommand.Run(new List<string> { "validate", "--content", folder.Root }, output, new StringWriter());

        Assert.Equal(ExitCodes.Failure, exit);
        // Flat is listed correctly as entry 1, so its missing spline is reported against the
        // template file and not the list. The three files are the list and two templates; the
        // absent Gone is not counted.
        Assert.Equal(new[]
        {
            "StagesInfo.json: stageInfos[2].id: duplicate stage id 'a': stageInfos[0] already lists it, and the first counts",
            "StagesInfo.json: stageInfos[3].name: no stage template at 'Stages/Gone'",
            "StagesInfo.json: stageInfos[4].id: 'd_1' holds an underscore, which stageIDs read as the start of a suffix: no level can name it",
            "Stages/Flat.json: Flat: components: a stage template needs a Spline on its root: the road the assembly joins to the next stage",
            "validate: 3 files checked, 0 skipped, 4 errors",
        }, output.ToString().TrimEnd().Split(Environment.NewLine));
    }
}
