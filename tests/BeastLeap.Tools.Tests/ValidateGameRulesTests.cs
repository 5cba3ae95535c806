/*
 * Writes small content folders, each with one mistake, runs the validate command over them and
 * compares what it reports. Cases supplies the rows and the theory consumes them: the files go
 * into a fresh TempContent folder, ToolsCommand.Run checks that folder in the test process, and
 * the captured output is cut into lines. A row passes only if the run exits with failure and
 * prints the expected line as its sole error, so a new rule that also objects to a row's
 * supporting content breaks that row.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Utilities;

namespace BeastLeap.Tools.Tests;

/// <summary>Content the game would reject or misplay in play, each reported by validate with file, object path and field.</summary>
public sealed class ValidateGameRulesTests
{
    /// <summary>
    /// A row holds the name of the mistake, the files to write, given without the .json that the
    /// report shows, and the one error line expected. The rest of the content has to be sound,
    /// which is why the campaign rows bring a Level template with a LevelManager. Levels are
    /// matched by levelID, not by file name: with levelOrder "1, 3" and IDs 1 and 7, level 3 is
    /// missing although Data/Level3 exists. Repeats in levelOrder each take a place, so "1, 1, 1"
    /// needs three chapter places and the row's 2 fall short.
    /// </summary>
    public static TheoryData<string, (string Path, string Json)[], string> Cases() => new()
    {
        {
            "a sprite that no host draws",
            [("Badge", """{ "name": "Badge", "components": [ { "type": "Image", "sprite": "CircleX" } ] }""")],
            "Badge.json: Badge: Image.sprite: 'CircleX' is not a sprite the game draws: Rectangle, RoundedRectangle, Circle"
        },
        {
            "an animation that runs backwards",
            [("Flag", """{ "name": "Flag", "components": [ { "type": "AutoAnimation", "speed": -1 } ] }""")],
            "Flag.json: Flag: AutoAnimation.speed: is -1: the normalized time must not run backwards (ping-pong turns of itself)"
        },
        {
            "a chunk that is not a template",
            [("Road", """{ "name": "Road", "components": [ { "type": "RandomObjectSpawner", "chunkSample": ["Chunks/Nowhere"] } ] }""")],
            "Road.json: Road: RandomObjectSpawner.chunkSample[0]: no resource at 'Chunks/Nowhere'"
        },
        { "a material file that is true", [("Materials/Shiny", "true")], "Materials/Shiny.json: expected an object, got true" },
        { "a material file that is a list", [("Materials/Shiny", "[]")], "Materials/Shiny.json: expected an object, got []" },
        {
            "an animation track whose path names no child",
            [
                ("Clips/Nod", """{ "type": "AnimationClip", "length": 1, "tracks": """ +
                    """[ { "path": "Bo", "positionY": { "keys": [[0, 0, 0, 0], [1, 1, 0, 0]] } } ] }"""),
                ("Animators/Beast", """{ "type": "AnimatorController", "states": [ { "name": "Idle", "clip": "Clips/Nod" } ], "defaultState": "Idle" }"""),
                ("Beast", """{ "name": "Beast", "components": [ { "type": "Animator", "controller": "Animators/Beast" } ], "children": """ +
                    """[ { "name": "Body" } ] }"""),
            ],
            "Beast.json: Beast: Animator.controller: 'Animators/Beast' animates 'Bo', which is not an object under 'Beast'"
        },
        {
            "a campaign level whose data has another id",
            [
                ("Level", """{ "name": "Level", "components": [ { "type": "LevelManager" } ] }"""),
                ("Data/Level1", """{ "type": "LevelData", "levelID": 1, "levelPrefab": "Level" }"""),
                ("Data/Level3", """{ "type": "LevelData", "levelID": 7, "levelPrefab": "Level" }"""),
                ("Levels", """{ "name": "Levels", "components": """ +
                    """[ { "type": "LevelController", "levelOrder": "1, 3", "levelData": ["Data/Level1", "Data/Level3"] } ] }"""),
            ],
            "Levels.json: Levels: LevelController.levelOrder: names level 3, but no level of levelData has that levelID (a data file's levelID not matching " +
                "its place?)"
        },
        {
            "two levels with one id",
            [
                ("Level", """{ "name": "Level", "components": [ { "type": "LevelManager" } ] }"""),
                ("Data/Level1", """{ "type": "LevelData", "levelID": 1, "levelPrefab": "Level" }"""),
                ("Data/Level2", """{ "type": "LevelData", "levelID": 1, "levelPrefab": "Level" }"""),
                ("Levels", """{ "name": "Levels", "components": """ +
                    """[ { "type": "LevelController", "levelOrder": "1", "levelData": ["Data/Level1", "Data/Level2"] } ] }"""),
            ],
            "Levels.json: Levels: LevelController.levelData[1]: Data/Level2 has levelID 1, as Data/Level1 does: the first counts"
        },
        {
            "chapters that leave a campaign level out",
            [
                ("Level", """{ "name": "Level", "components": [ { "type": "LevelManager" } ] }"""),
                ("Data/Level1", """{ "type": "LevelData", "levelID": 1, "levelPrefab": "Level" }"""),
                ("Levels", """{ "name": "Levels", "components": [ { "type": "LevelController", "levelOrder": "1, 1, 1", """
                    + """ "levelData": ["Data/Level1"], "chapters": [ { "name": "A", "places": 2 } ] } ] }"""),
            ],
            "Levels.json: Levels: LevelController.chapters: hold 2 places, but levelOrder lists 3; the chapters must share out the campaign"
        },
        {
            "a chapter with no places",
            [
                ("Level", """{ "name": "Level", "components": [ { "type": "LevelManager" } ] }"""),
                ("Data/Level1", """{ "type": "LevelData", "levelID": 1, "levelPrefab": "Level" }"""),
                ("Levels", """{ "name": "Levels", "components": [ { "type": "LevelController", "levelOrder": "1", """
                    + """ "levelData": ["Data/Level1"], "chapters": [ { "name": "A", "places": 1 }, { "name": "B", "places": 0 } ] } ] }"""),
            ],
            "Levels.json: Levels: LevelController.chapters[1].places: is 0; a chapter holds at least one place"
        },
        {
            "a level whose data names no template",
            [
                ("Plain", """{ "name": "Plain" }"""),
                ("Data/Level1", """{ "type": "LevelData", "levelID": 1, "levelPrefab": "Levels/Nope" }"""),
            ],
            "Data/Level1.json: levelPrefab: no template at 'Levels/Nope'"
        },
        {
            "a level whose data names a template that is no level",
            [
                ("Plain", """{ "name": "Plain" }"""),
                ("Data/Level1", """{ "type": "LevelData", "levelID": 1, "levelPrefab": "Plain" }"""),
            ],
            "Data/Level1.json: levelPrefab: 'Plain' has no LevelManager on its root"
        },
        {
            "a level whose data names a path out of the content folder",
            [
                ("Plain", """{ "name": "Plain" }"""),
                ("Data/Level1", """{ "type": "LevelData", "levelID": 1, "levelPrefab": "../Plain" }"""),
            ],
            "Data/Level1.json: levelPrefab: resource path '../Plain' leaves the content folder"
        },
    };

    /// <summary>
    /// The files of a row may refer to one another in any order, because all of them are written
    /// before validate runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Validate_reports_what_play_would_reject_by_file_object_and_field(string why, (string Path, string Json)[] files, string expected)
    {
        using var folder = new TempContent();
        foreach (var (path, json) in files)
        {
            // A path such as "Clips/Nod" needs its Clips folder before the file can be put there.
            // For a plain name such as "Badge" the parent is the content root itself, and
            // CreateDirectory leaves a folder that exists as it is.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder.Root, path))!);
            folder.Write(path, json);
        }
        var output = new StringWriter();

        // The error writer is not kept: arguments the command refuses would give
        // ExitCodes.BadArguments, which the exit code check below tells apart from faulty content.
        var exit = ToolsCommand.Run(["validate", "--content", folder.Root], output, new StringWriter());

        // The closing line end has to go first, or Split would add an empty last entry and the
        // summary would no longer be the last line.
        var lines = output.ToString().TrimEnd().Split(Environment.NewLine);
        // Assert.True is used for its message, which names the row that failed.
        Assert.True(exit == ExitCodes.Failure, why);
        // The last line is the summary, left out because its file count changes from row to row,
        // between 1 and 4. What remains must be exactly one line, so a follow-on error or the same
        // error twice fails the row.
        Assert.Equal([expected], lines[..^1]);
    }
}
