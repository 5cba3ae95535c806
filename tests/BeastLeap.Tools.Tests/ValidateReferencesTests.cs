/*
 * Builds a small content folder with four faulty references and checks that validate reports each
 * under the file, object and field where it has to be mended. Props hold templates, and the level
 * places one of them with overrides, so the test covers faults in a template itself as well as
 * those left open by its placer.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Utilities;

namespace BeastLeap.Tools.Tests;

public sealed class ValidateReferencesTests
{
    [Fact]
    public void Validate_names_each_required_reference_a_template_or_its_placer_leaves_empty_by_file_object_and_field()
    {
        using var folder = new TempContent();
        Directory.CreateDirectory(Path.Combine(folder.Root, "Props"));
        Directory.CreateDirectory(Path.Combine(folder.Root, "Levels"));
        // No level places this template, so its empty monster field is reported against the
        // template's own file.
        folder.Write("Props/Mount", """{ "name": "Mount", "children": [ { "name": "Seat", "components": [ { "type": "SplineMount" } ] } ] }""");
        folder.Write("Props/Split", """{ "name": "Split", "components": [ { "type": "RoadSplit" } ] }""");
        // The area fills only its renderer. Its player fields are left to whoever places it, and
        // the expected list has no line for this file.
        folder.Write("Props/Area", """
            { "name": "Area", "components": [ { "type": "SpriteRenderer" }, { "type": "ChaseAreaController", "chaseAreaRenderer": "@" } ] }
            """);
        // The explicit null counts as not set. The overrides supply two of the area's player
        // fields, which leaves playerMonsterController as the one reported, under the level.
        folder.Write("Levels/Road", """
            { "name": "Road", "children": [
              { "name": "Rider", "components": [ { "type": "PlayerMoveController", "playerFallController": null } ] },
              { "template": "Props/Area", "overrides": { "ChaseAreaController": { "player": "@Rider", "playerMoveController": "@Rider" } } } ] }
            """);
        var output = new StringWriter();

        var exit = ToolsCommand.Run(new List<string> { "validate", "--content", folder.Root }, output, new StringWriter());

        Assert.Equal(ExitCodes.Failure, exit);
        Assert.Equal(new[]
        {
            "Levels/Road.json: Road/Rider: PlayerMoveController.playerFallController: is not set",
            "Levels/Road.json: Road/Area: ChaseAreaController.playerMonsterController: is not set",
            "Props/Mount.json: Mount/Seat: SplineMount.monster: is not set",
            "Props/Split.json: Split: RoadSplit: needs a Renderer on its object",
            "validate: 4 files checked, 0 skipped, 4 errors",
        }, output.ToString().TrimEnd().Split(Environment.NewLine));
    }
}
