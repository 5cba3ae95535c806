/*
 * Drives the validate command in-process through ToolsCommand.Run, with string writers in place of
 * the console, and checks the exit code, standard output and standard error together. Findings
 * about content go to output, end with a summary line and give Failure, while bad arguments go to
 * the error stream and give BadArguments. The tests use fixture folders, the game's own content
 * and temporary folders holding links, a FIFO and a folder that cannot be listed. Most
 * expectations are whole lines in order, so rewording a message means changing it here too.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Tools;

namespace BeastLeap.Engine.Tests.Resources;

public sealed class ValidateCommandTests
{
    /// <summary>
    /// The order is checked as well as the text: files come sorted by path, and within Bull.json
    /// the errors in the tree itself (component types, nested templates, pose, layer) come before
    /// those in component fields. The cycle between Loop and LoopBack is reported once, under
    /// LoopBack, though both files take part.
    /// </summary>
    private static readonly string[] BrokenContentErrors =
    {
        "Cut.json: invalid JSON at line 3, column 1: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed.",
        "Materials/Bad.json: TestAsset.tint: 'red' is not a colour: write #RRGGBB or #RRGGBBAA",
        "Materials/Bad.json: TestAsset.fallback: a TestAsset is named by its resource path, not by '@Body'",
        "Materials/Bad.json: TestAsset: label 'broken' is not allowed",
        "Materials/Unknown.json: type: unknown asset type 'TestMaterial'",
        "Monsters/Bull.json: Bull: components[0]: unknown component type 'TestHolderr'",
        "Monsters/Bull.json: Bull: components[1]: component type 'TestTwin' is ambiguous: BeastLeap.Engine.Tests.Resources.TestTwin, BeastLeap.Engine.Tests.Resources.Twins.TestTwin",
        "Monsters/Bull.json: Bull/Horn: template: no resource at 'Props/Nope'",
        "Monsters/Bull.json: Bull/Escape: template: resource path '../Outside' leaves the content folder",
        "Monsters/Bull.json: Bull/Tail: position: expected an array of 3 numbers, got [0, \"up\", 0]",
        "Monsters/Bull.json: Bull/Tail: layer: 40 is not a layer: layers are 0..31",
        "Monsters/Bull.json: Bull: TestHolder.speeed: unknown field",
        "Monsters/Bull.json: Bull: TestHolder.count: expected an integer, got \"three\"",
        "Monsters/Bull.json: Bull: TestHolder.tint: '#12' is not a colour: write #RRGGBB or #RRGGBBAA",
        "Monsters/Bull.json: Bull: TestHolder.size: expected an array of 3 numbers, got [1, 2]",
        "Monsters/Bull.json: Bull: TestHolder.mood: 'Furious' is not a TestMood: write one of Calm, Curious, Angry",
        "Monsters/Bull.json: Bull: TestHolder.asset: no resource at 'Materials/Nope'",
        "Monsters/Bull.json: Bull: TestHolder.model: resource path '../Secrets/Key' leaves the content folder",
        "Monsters/Bull.json: Bull/Body: TestLinker.target: no object at '@Body/Seet'",
        "Monsters/Bull.json: Bull/Body: TestLinker.holder: no TestHolder on '@Body'",
        "Props/LoopBack.json: LoopBack/Loop: template: nested templates form a cycle: Props/Loop -> Props/LoopBack -> Props/Loop",
    };

    [Fact]
    public void Broken_content_lists_every_error_then_a_summary_and_exits_1()
    {
        var (code, output, errors) = Run("validate", "--content", ContentFixtures.Broken);

        Assert.Equal(ExitCodes.Failure, code);
        // Twenty-one errors come from five of the files; the sixth is Props/Loop.json, which is
        // counted but has no line of its own.
        Assert.Equal([.. BrokenContentErrors, "validate: 6 files checked, 0 skipped, 21 errors"], Lines(output));
        Assert.Equal("", errors);
    }

    [Fact]
    public void Sound_content_passes_with_exit_0()
    {
        var (code, output, _) = Run("validate", "--content", Path.Combine(AppContext.BaseDirectory, "Fixtures/Content"));

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(["validate: 9 files checked, 0 skipped, 0 errors"], Lines(output));
    }

    [Fact]
    public void The_games_own_content_passes()
    {
        var (code, output, _) = Run("validate", "--content", Path.Combine(AppContext.BaseDirectory, "content"));

        Assert.Equal(ExitCodes.Success, code);
        // The file count is left open so that adding content does not break the test;
        // Assert.Single still demands that the summary is the only line.
        Assert.EndsWith(" files checked, 0 skipped, 0 errors", Assert.Single(Lines(output)));
    }

    [Fact]
    public void Files_that_are_not_json_or_text_are_counted_as_skipped()
    {
        using var folder = new TestContentFolder(("Images/Coin.png", "not really a picture"), ("Readme.txt", "hello"));

        var (code, output, _) = Run("validate", "--content", folder.Root);

        Assert.Equal(ExitCodes.Success, code);
        // The .txt file counts as checked and the .png as skipped, and a skipped file does not
        // make the run fail.
        Assert.Equal(["validate: 1 files checked, 1 skipped, 0 errors"], Lines(output));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task Links_fifos_and_folders_that_cannot_be_listed_are_reported_and_never_walked_into()
    {
        using var folder = new TestContentFolder(("Props/Horn.json", "{ \"name\": \"Horn\" }"), ("Sealed/Secret.json", "{}"));
        // Leads back to the root from inside it, so a walker that followed it would meet the same
        // folders again and again; the next link does the same one level down.
        Directory.CreateSymbolicLink(Path.Combine(folder.Root, "Props/Loop"), folder.Root);
        Directory.CreateSymbolicLink(Path.Combine(folder.Root, "Props/Back"), Path.Combine(folder.Root, "Props"));
        File.CreateSymbolicLink(Path.Combine(folder.Root, "Alias.json"), Path.Combine(folder.Root, "Props/Horn.json"));
        // C# has no octal literals: 0x180 is 384, which is 0600 in octal, read and write for the
        // owner. The result is checked because without the FIFO the test would prove nothing about
        // it.
        Assert.Equal(0, mkfifo(Path.Combine(folder.Root, "Pipe.json"), 0x180));

        // A guard, not a measure: walking into the loops, or opening the FIFO, would never end. The permission is
        // taken away on the thread that walks, since for root it is the thread's file-system user that loses it.
        var (_, output, _) = await Task.Run(() =>
        {
            // Run works synchronously, so it has finished before the using block ends and gives
            // the permission back.
            using (new Services.NoReadPermission(Path.Combine(folder.Root, "Sealed"))) return Run("validate", "--content", folder.Root);
        }).WaitAsync(TimeSpan.FromSeconds(30));

        // Horn.json is the one file checked. The five errors are the four listed here and the one
        // for Sealed, which is set apart because its ending is the system's own text and can vary.
        // Secret.json is not counted, since its folder could not be listed.
        Assert.Equal(
        [
            "Alias.json: is a link: content is regular files in real folders, and links are not followed",
            "Pipe.json: is not a regular file (a FIFO, a device or a socket), so it is not read",
            "Props/Back: is a link: content is regular files in real folders, and links are not followed",
            "Props/Loop: is a link: content is regular files in real folders, and links are not followed",
            "validate: 1 files checked, 0 skipped, 5 errors",
        ], Lines(output).Where(line => !line.StartsWith("Sealed")));
        Assert.StartsWith("Sealed: the folder cannot be listed: ", Lines(output).Single(line => line.StartsWith("Sealed")));
    }

    [Fact]
    public void A_folder_full_of_system_files_is_walked_to_the_end_with_its_links_and_unreadable_parts_reported()
    {
        // The /proc tree is particular to Linux, so elsewhere the test ends here and passes.
        if (!OperatingSystem.IsLinux()) return;

        var (code, output, errors) = Run("validate", "--content", "/proc/self");

        Assert.Equal((ExitCodes.Failure, ""), (code, errors));
        // What /proc/self holds differs between machines and moments, so the test asks for one
        // link known to be there and for the shape of the last line, not for exact counts.
        Assert.Contains("exe: is a link: content is regular files in real folders, and links are not followed", Lines(output));
        Assert.Matches(@"^validate: \d+ files checked, \d+ skipped, \d+ errors$", Lines(output)[^1]);
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>
    /// The cases go from no command, through an unknown command, a missing value and an unknown
    /// option, to a well-formed call whose folder does not exist; that last one also counts as a
    /// bad argument, not as failed content.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "error: no command given; run with --help for the commands")]
    [InlineData(new[] { "juggle" }, "error: unknown command 'juggle'; run with --help for the commands")]
    [InlineData(new[] { "validate", "--content" }, "error: --content needs a value; run with --help for the commands")]
    [InlineData(new[] { "validate", "--strict" }, "error: validate does not take '--strict'; run with --help for the commands")]
    [InlineData(new[] { "validate", "--content", "/no/such/folder" }, "error: no content folder at '/no/such/folder'; run with --help for the commands")]
    public void Bad_arguments_get_one_line_on_stderr_and_exit_2(string[] args, string expected)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Equal([expected], Lines(errors));
        Assert.Equal("", output);
    }

    [Theory]
    [InlineData("--help", "BeastLeap.Tools [command] [options]")]
    [InlineData("validate --help", "BeastLeap.Tools validate [options]")]
    public void Help_goes_to_stdout_with_exit_0(string args, string usage)
    {
        var (code, output, _) = Run(args.Split(' '));

        Assert.Equal(ExitCodes.Success, code);
        var lines = Lines(output);
        // Lines has dropped the blank lines and Trim removes the indent, so the entry after
        // 'Usage:' is the usage text itself.
        Assert.Equal(usage, lines[Array.IndexOf(lines, "Usage:") + 1].Trim());
    }

    /// <summary>
    /// StringWriter ends its lines with Environment.NewLine by default, so splitting on it works on
    /// each platform; dropping empty entries removes the piece after the last line end.
    /// </summary>
    private static string[] Lines(string text) => text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Both streams are captured apart, so a test can show that a message went to the right one and
    /// that the other stayed empty.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = ToolsCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
