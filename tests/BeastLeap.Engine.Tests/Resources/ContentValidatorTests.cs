/*
 * Runs the content validator over whole folders and compares its report, line by line, with the
 * expected text. The fixture folders cover broken and sound content, while temporary folders and
 * Linux's /proc supply links, FIFOs and folders that cannot be read. Validate makes a new
 * validator for each run and Lines turns its errors into text without reordering them, so the
 * comparisons also check order.
 */
namespace BeastLeap.Engine.Tests.Resources;

public sealed class ContentValidatorTests
{
    /// <summary>
    /// The exact report for the broken fixtures, in order of file path. Within Monsters/Bull.json,
    /// faults in component types, nested templates, positions and layers come before faults in
    /// field values, and links to other objects of the template come last. The two templates that
    /// nest each other give one cycle error, not one each.
    /// </summary>
    private static readonly string[] BrokenContentErrors =
    {
        "Cut.json: invalid JSON at line 3, column 1: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that " +
            "should be closed.",
        "Materials/Bad.json: TestAsset.tint: 'red' is not a colour: write #RRGGBB or #RRGGBBAA",
        "Materials/Bad.json: TestAsset.fallback: a TestAsset is named by its resource path, not by '@Body'",
        "Materials/Bad.json: TestAsset: label 'broken' is not allowed",
        "Materials/Unknown.json: type: unknown asset type 'TestMaterial'",
        "Monsters/Bull.json: Bull: components[0]: unknown component type 'TestHolderr'",
        "Monsters/Bull.json: Bull: components[1]: component type 'TestTwin' is ambiguous: BeastLeap.Engine.Tests.Resources.TestTwin, " +
            "BeastLeap.Engine.Tests.Resources.Twins.TestTwin",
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
    public void Broken_content_reports_every_error_in_file_order()
    {
        var report = Validate(ContentFixtures.Broken);

        Assert.Equal(BrokenContentErrors, Lines(report));
        // The tuples here and below hold files checked first and files skipped second.
        Assert.Equal((6, 0), (report.FilesChecked, report.FilesSkipped));
    }

    [Fact]
    public void Sound_content_passes()
    {
        var report = Validate(ContentFixtures.Good);

        Assert.Empty(Lines(report));
        Assert.Equal((9, 0), (report.FilesChecked, report.FilesSkipped));
    }

    [Fact]
    public void Files_that_are_not_json_or_text_are_counted_as_skipped()
    {
        using var folder = new TestContentFolder(("Images/Coin.png", "not really a picture"), ("Readme.txt", "hello"));

        var report = Validate(folder.Root);

        Assert.Empty(Lines(report));
        // One file is checked and the other skipped. The false picture data raises no error.
        Assert.Equal((1, 1), (report.FilesChecked, report.FilesSkipped));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task Links_fifos_and_folders_that_cannot_be_listed_are_reported_and_never_walked_into()
    {
        using var folder = new TestContentFolder(("Props/Horn.json", "{ \"name\": \"Horn\" }"), ("Sealed/Secret.json", "{}"));
        // Both links lead back to a folder that contains them, so following either would never
        // end.
        Directory.CreateSymbolicLink(Path.Combine(folder.Root, "Props/Loop"), folder.Root);
        Directory.CreateSymbolicLink(Path.Combine(folder.Root, "Props/Back"), Path.Combine(folder.Root, "Props"));
        // The target is a sound content file, so the alias is reported purely for being a link.
        File.CreateSymbolicLink(Path.Combine(folder.Root, "Alias.json"), Path.Combine(folder.Root, "Props/Horn.json"));
        Assert.Equal(0, mkfifo(Path.Combine(folder.Root, "Pipe.json"), 0x180));

        // A guard, not a measure: walking into the loops, or opening the FIFO, would never end. The permission is
        // taken away on the thread that walks, since for root it is the thread's file-system user that loses it.
        var report = await Task.Run(() =>
        {
            // The permission is given back as soon as the walk ends, before the temporary folder
            // is disposed.
            using (new Services.NoReadPermission(Path.Combine(folder.Root, "Sealed"))) return Validate(folder.Root);
        }).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(
        [
            "Alias.json: is a link: content is regular files in real folders, and links are not followed",
            "Pipe.json: is not a regular file (a FIFO, a device or a socket), so it is not read",
            "Props/Back: is a link: content is regular files in real folders, and links are not followed",
            "Props/Loop: is a link: content is regular files in real folders, and links are not followed",
        ], Lines(report).Where(line => !line.StartsWith("Sealed")));
        Assert.StartsWith("Sealed: the folder cannot be listed: ", Lines(report).Single(line => line.StartsWith("Sealed")));
        // Only Props/Horn.json counts. The links, the FIFO and the file inside the sealed folder
        // are neither checked nor skipped.
        Assert.Equal((1, 0), (report.FilesChecked, report.FilesSkipped));
    }

    [Fact]
    public void A_folder_full_of_system_files_is_walked_to_the_end_with_its_links_and_unreadable_parts_reported()
    {
        // /proc exists only on Linux, so elsewhere the test returns early and passes.
        if (!OperatingSystem.IsLinux()) return;

        var report = Validate("/proc/self");

        // What /proc/self holds varies from run to run, so the test looks for one link that is
        // there for every process and for a nonzero file count, not for a full list.
        Assert.Contains("exe: is a link: content is regular files in real folders, and links are not followed", Lines(report));
        Assert.True(report.FilesChecked + report.FilesSkipped > 0, "the walk found no regular file");
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>
    /// Uses the fixtures' type catalogue, so component and asset names resolve to the engine's
    /// classes and these tests' own.
    /// </summary>
    private static ValidationReport Validate(string root) => new ContentValidator(root, ContentFixtures.Types).Run();

    private static List<string> Lines(ValidationReport report) => report.Errors.Select(error => error.ToString()).ToList();
}
