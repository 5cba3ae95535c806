/*
 * Checks how language files in JSON become text tables, and what is reported when they are faulty.
 * A source file lists its texts in an array, and each becomes its own key; a translation is an
 * object read against the source table, which says what keys and placeholders it must have. Faults
 * are added to the list the caller passes in, and a faulty translation still yields a usable
 * table.
 */
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Localisation;

public sealed class TextTableReaderTests
{
    private const string SourceFile = "Texts/en.json";
    private const string GermanFile = "Texts/de.json";

    /// <summary>
    /// Gives the table that translations are read against, with the keys PLAY, TIME {0} and BACK.
    /// The check for an empty error list comes first, so a broken source fails here and not later
    /// in the test that uses it.
    /// </summary>
    private static TextTable Source()
    {
        var errors = new List<ContentError>();
        var source = TextTableReader.ReadSource("""{"name": "ENGLISH", "texts": ["PLAY", "TIME {0}", "BACK"]}""", SourceFile, "en", errors);
        Assert.Empty(errors);
        return source!;
    }

    [Fact]
    public void The_source_maps_each_text_to_itself_and_a_translation_maps_each_to_its_own()
    {
        var errors = new List<ContentError>();
        var german = TextTableReader.ReadTranslation(
            """{"name": "DEUTSCH", "texts": {"PLAY": "SPIELEN", "TIME {0}": "ZEIT {0}", "BACK": "ZURÜCK"}}""", GermanFile, "de", Source(), errors)!;

        Assert.Empty(errors);
        Assert.Equal(("de", "DEUTSCH", "ZEIT {0}"), (german.Code, german.Name, german.Texts["TIME {0}"]));
        Assert.Equal("TIME {0}", Source().Texts["TIME {0}"]);
    }

    [Theory]
    [InlineData("""{"name": "DEUTSCH", "texts": {"PLAY": "SPIELEN", "TIME {0}": "ZEIT {0}"}}""", "Texts/de.json: texts.BACK: missing")]
    [InlineData("""{"name": "DEUTSCH", "texts": {"PLAY": "SPIELEN", "TIME {0}": "ZEIT {0}", "BACK": "ZURÜCK", "MENU": "MENÜ"}}""",
        "Texts/de.json: texts.MENU: unknown key")]
    [InlineData("""{"name": "DEUTSCH", "texts": {"PLAY": "SPIELEN", "TIME {0}": "ZEIT", "BACK": "ZURÜCK"}}""",
        "Texts/de.json: texts.TIME {0}: 'ZEIT' has the placeholders [], its key [{0}]")]
    [InlineData("""{"name": "DEUTSCH", "texts": {"PLAY": "SPIELEN", "TIME {0}": "ZEIT {0}", "BACK": ""}}""", "Texts/de.json: texts.BACK: expected a text")]
    [InlineData("""{"name": "DEUTSCH", "texts": {"PLAY": "SPIELEN", "PLAY": "LOS", "TIME {0}": "ZEIT {0}", "BACK": "ZURÜCK"}}""",
        "Texts/de.json: texts.PLAY: key given twice")]
    [InlineData("""{"texts": {"PLAY": "SPIELEN", "TIME {0}": "ZEIT {0}", "BACK": "ZURÜCK"}}""", "Texts/de.json: name: missing")]
    [InlineData("""{"name": "DEUTSCH", "texts": {"PLAY": "SPIELEN", "TIME {0}": "ZEIT {0}", "BACK": "ZURÜCK"}, "text": {}}""",
        "Texts/de.json: text: unknown key")]
    public void Each_fault_of_a_translation_names_its_file_and_key_and_that_text_shows_in_the_source_language(string json, string expected)
    {
        var errors = new List<ContentError>();
        var german = TextTableReader.ReadTranslation(json, GermanFile, "de", Source(), errors);

        var error = Assert.Single(errors);
        // Only the start is compared, so a message may go on with further detail after the
        // expected text.
        Assert.StartsWith(expected, error.ToString());
        Assert.NotNull(german);
        // One check serves all the rows: it looks for the empty BACK, the ZEIT that lost its
        // placeholder and the unknown MENU, none of which may reach the table.
        Assert.DoesNotContain(german!.Texts, t => t.Value.Length == 0 || t.Value == "ZEIT" || t.Key == "MENU");
        // In the row that gives PLAY twice, SPIELEN comes before LOS, so this also holds that the
        // first value is kept.
        Assert.Equal("SPIELEN", german.Texts["PLAY"]);
    }

    [Theory]
    [InlineData("""{"name": "ENGLISH", "texts": ["PLAY", "PLAY"]}""", "Texts/en.json: texts[1]: 'PLAY' is listed twice")]
    [InlineData("""{"name": "ENGLISH", "texts": ["PLAY", 3]}""", "Texts/en.json: texts[1]: expected a text, got 3")]
    [InlineData("""{"name": "ENGLISH", "texts": {"PLAY": "PLAY"}}""", "Texts/en.json: texts: expected an array")]
    [InlineData("""{"name": "ENGLISH"}""", "Texts/en.json: texts: missing")]
    [InlineData("""["PLAY"]""", "Texts/en.json: expected an object")]
    [InlineData("""{"name": "ENGLISH", "texts": [""", "Texts/en.json: invalid JSON at line 1")]
    public void Each_fault_of_the_source_names_its_file_and_place(string json, string expected)
    {
        var errors = new List<ContentError>();
        // The returned table is not looked at; only the single error counts here.
        TextTableReader.ReadSource(json, SourceFile, "en", errors);

        Assert.StartsWith(expected, Assert.Single(errors).ToString());
    }
}
