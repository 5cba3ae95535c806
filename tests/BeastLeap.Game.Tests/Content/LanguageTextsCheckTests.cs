/*
 * Runs the language check, and the game's own language loading, against a tiny content folder
 * written to a temporary directory. The constructor writes a catalogue, two language files and a
 * menu scene; a test then overwrites the file it wants to spoil and compares the resulting
 * messages. Errors builds a new ResourceStore on each call, so it reads the folder as the test
 * left it.
 */
using BeastLeap.Game.Bootstrap;
using UI;

namespace BeastLeap.Game.Tests.Content;

/// <summary>The languages' check over a small content folder of its own.</summary>
public sealed class LanguageTextsCheckTests : IDisposable
{
    /// <summary>
    /// Four labels for four outcomes: PLAY is listed in en.json, QUIT is not, the title opts out
    /// with translate false, and "0 / 10" holds only figures. Only Quit should be reported.
    /// </summary>
    private const string Menu = """
        { "name": "Menu", "children": [
          { "name": "Play", "components": [ { "type": "RectTransform" }, { "type": "TextLabel", "_text": "PLAY" } ] },
          { "name": "Quit", "components": [ { "type": "RectTransform" }, { "type": "TextLabel", "_text": "QUIT" } ] },
          { "name": "Title", "components": [ { "type": "RectTransform" }, { "type": "TextLabel", "_text": "BeastLeap", "translate": false } ] },
          { "name": "Score", "components": [ { "type": "RectTransform" }, { "type": "TextLabel", "_text": "0 / 10" } ] }
        ] }
        """;

    private readonly string _root = Directory.CreateTempSubdirectory("beastleap-texts-").FullName;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts from these files in
    /// its own folder and overwriting one does not leak into the next.
    /// </summary>
    public LanguageTextsCheckTests()
    {
        Write("Texts/Languages.json", """{ "languages": ["en", "de"] }""");
        Write("Texts/en.json", """{ "name": "ENGLISH", "texts": ["PLAY"] }""");
        Write("Texts/de.json", """{ "name": "DEUTSCH", "texts": { "PLAY": "SPIELEN" } }""");
        Write("Scenes/Menu.json", Menu);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_label_text_the_source_language_lacks_is_named_by_file_and_object_and_names_and_figures_pass()
    {
        var errors = Errors();

        Assert.Equal(["Scenes/Menu.json: Menu/Quit: TextLabel._text: 'QUIT' is not a text of Texts/en.json, so no language can show it"], errors);
    }

    [Theory]
    [InlineData("""{ "languages": ["en", "fr"] }""", "Texts/Languages.json: languages[1]: no file Texts/fr.json for the language 'fr'")]
    [InlineData("""{ "languages": ["en", "../Scenes/Menu"] }""", "Texts/Languages.json: languages[1]: '../Scenes/Menu' is not a language's code")]
    [InlineData("""{ "languages": ["en", "en"] }""", "Texts/Languages.json: languages[1]: 'en' is listed twice")]
    [InlineData("""{ "language": ["en"] }""", "Texts/Languages.json: languages: missing")]
    public void A_broken_catalogue_is_named_with_its_entry(string catalogue, string expected)
    {
        Write("Texts/Languages.json", catalogue);
        // The menu is replaced by one without labels, as its QUIT label could add an error of its
        // own and Assert.Single allows just one.
        Write("Scenes/Menu.json", """{ "name": "Menu", "components": [] }""");

        Assert.StartsWith(expected, Assert.Single(Errors()));
    }

    [Fact]
    public void The_languages_the_game_boots_with_are_those_that_read_and_a_broken_one_is_logged()
    {
        // QUIT is not among the texts of en.json, which lists only PLAY, so this entry is the
        // unknown key expected in the log.
        Write("Texts/de.json", """{ "name": "DEUTSCH", "texts": { "PLAY": "SPIELEN", "QUIT": "ENDE" } }""");
        var log = new CapturedLog();
        var scene = new Scene(new PlatformServices { ContentRoot = _root, ContentTypes = GameContent.Types, LogSink = log });
        using (Log.Use(log)) GameLanguages.Offer(scene, "de");
        scene.Shutdown();

        var translations = scene.GetSystem<Translations>();
        // German stays on offer despite its unknown key, and the PLAY entry beside it still
        // translates.
        Assert.Equal(["en", "de"], translations.Tables.Select(t => t.Code));
        Assert.Equal("SPIELEN", translations.Translate("PLAY"));
        Assert.Contains(log.Errors, e => e.Contains("Texts/de.json: texts.QUIT: unknown key"));
    }

    /// <summary>
    /// Errors are compared as text, so the tests pin the file, the place and the wording together.
    /// </summary>
    private List<string> Errors() =>
        new LanguageTextsCheck().Run(new ResourceStore(_root, GameContent.Types) { LogErrors = false }).Select(e => e.ToString()).ToList();

    private void Write(string path, string text)
    {
        var file = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
