/*
 * Checks that ResourceStore serves only files that really lie under its content root. Each test
 * builds a store over the temporary _content folder, while the constructor fills a second one,
 * _outside, with Secret files that would load if a link reached them. A refusal shows as null from
 * the loader plus an exact message in Errors. Plain paths are judged by how they are spelled and
 * links by where they end up, so a link that stays inside is followed.
 */
namespace BeastLeap.Engine.Tests.Resources;

public sealed class ResourcePathTests : IDisposable
{
    private const string Template = """{ "name": "Secret", "components": [{ "type": "TestHolder" }] }""";

    /// <summary>
    /// The random part keeps test instances apart, since xUnit makes one for each case and runs may
    /// overlap in the temp folder.
    /// </summary>
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "beastleap-outside-" + Guid.NewGuid().ToString("N"));
    private readonly TestContentFolder _content = new(("Inside.json", Template), ("Texts/Note.txt", "inside"));

    public ResourcePathTests()
    {
        Directory.CreateDirectory(_outside);
        File.WriteAllText(Path.Combine(_outside, "Secret.json"), Template);
        File.WriteAllText(Path.Combine(_outside, "Secret.txt"), "outside");
    }

    public void Dispose()
    {
        _content.Dispose();
        // Recursive deletion removes a link found in the folder, not what it points to, so the
        // linked content root made by one test does no harm here.
        Directory.Delete(_outside, recursive: true);
    }

    /// <summary>
    /// Several rows, such as 'Texts//Note', './Inside' and 'Inside.json', would reach an existing
    /// file if tidied up, so what is refused is the spelling. The drive path must be called
    /// absolute on Unix too, where the platform itself would take it as relative.
    /// </summary>
    public static TheoryData<string, string> RefusedPaths => new()
    {
        { "../Secret", "resource path '../Secret' leaves the content folder" },
        { "Texts/../../Secret", "resource path 'Texts/../../Secret' leaves the content folder" },
        { "/etc/passwd", "resource path '/etc/passwd' is absolute: write it from the content folder" },
        { "C:/Windows/win", "resource path 'C:/Windows/win' is absolute: write it from the content folder" },
        { "Texts\\Note", "resource path 'Texts\\Note' uses '\\': write '/'" },
        { "Texts//Note", "resource path 'Texts//Note' has an empty or '.' part" },
        { "./Inside", "resource path './Inside' has an empty or '.' part" },
        { "Inside.json", "write resource path 'Inside.json' without its extension" },
        { "", "the resource path is empty" },
    };

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void A_path_that_is_not_a_plain_relative_path_is_refused_by_every_loader(string path, string expected)
    {
        var store = _content.Store();

        Assert.Null(store.LoadTemplate(path));
        Assert.Null(store.Load<TestAsset>(path));
        Assert.Null(store.LoadText(path));
        Assert.All(store.Errors, e => Assert.Equal(expected, e.ToString()));
        // Assert.All passes on an empty list, so this count proves that each of the three loaders
        // reported its own refusal.
        Assert.Equal(3, store.Errors.Count);
        Assert.Equal(0, store.FilesParsed);
    }

    [Theory]
    [InlineData("Leak.json", "Secret.json")]
    [InlineData("Linked", "")]
    public void A_symbolic_link_that_leads_out_of_the_root_is_refused(string linkName, string targetName)
    {
        // An empty targetName picks the second form: 'Leak.json' is a link to one file, while
        // 'Linked' is a link to the whole outside folder and is crossed halfway along the path.
        var link = Path.Combine(_content.Root, linkName);
        if (targetName.Length > 0) File.CreateSymbolicLink(link, Path.Combine(_outside, targetName));
        else Directory.CreateSymbolicLink(link, _outside);
        var store = _content.Store();
        // Both paths end at a real, readable Secret file, so a null result cannot be put down to a
        // missing target.
        var path = targetName.Length > 0 ? "Leak" : "Linked/Secret";

        Assert.Null(store.LoadTemplate(path));
        Assert.Null(store.LoadText(path));
        Assert.All(store.Errors, e => Assert.Equal($"resource path '{path}' leads outside the content folder", e.ToString()));
        Assert.Equal(0, store.FilesParsed);
    }

    [Fact]
    public void A_symbolic_link_that_stays_inside_the_root_is_followed()
    {
        // The target is relative, so it resolves from the folder that holds the link and gives the
        // Texts folder under the root; the next link uses a full path, so both kinds are covered.
        Directory.CreateSymbolicLink(Path.Combine(_content.Root, "Alias"), "Texts");
        File.CreateSymbolicLink(Path.Combine(_content.Root, "Same.json"), Path.Combine(_content.Root, "Inside.json"));
        var store = _content.Store();

        Assert.Equal("inside", store.LoadText("Alias/Note"));
        Assert.Equal("Secret", store.LoadTemplate("Same")!.Name);
        Assert.Empty(store.Errors);
    }

    [Fact]
    public void A_root_reached_through_a_link_confines_paths_to_where_it_really_is()
    {
        // The link sits beside Secret.txt, so '../Secret' read from the link's own location would
        // find a file. The store must also accept the root's contents although their real path
        // differs from the root it was given.
        var linkedRoot = Path.Combine(_outside, "content-link");
        Directory.CreateSymbolicLink(linkedRoot, _content.Root);
        var store = new ResourceStore(linkedRoot, ContentFixtures.Types) { LogErrors = false };

        Assert.Equal("inside", store.LoadText("Texts/Note"));
        Assert.Null(store.LoadText("../Secret"));
    }

    [Fact]
    public void Links_that_go_round_in_circles_are_refused_rather_than_followed_forever()
    {
        File.CreateSymbolicLink(Path.Combine(_content.Root, "A.json"), Path.Combine(_content.Root, "B.json"));
        File.CreateSymbolicLink(Path.Combine(_content.Root, "B.json"), Path.Combine(_content.Root, "A.json"));
        var store = _content.Store();

        Assert.Null(store.LoadTemplate("A"));
        // A loop has no final target to compare with the root, so it gets the same message as a
        // link that leads outside.
        Assert.Equal("resource path 'A' leads outside the content folder", Assert.Single(store.Errors).ToString());
    }
}
