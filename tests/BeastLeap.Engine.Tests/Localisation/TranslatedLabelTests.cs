/*
 * Checks how labels follow the language in use. Each test that needs languages offers its tables
 * to the scene's translations with a code to start with, then reads what labels show or switches
 * language. A label keeps its written text as the key, shows the looked-up text, and has a version
 * that moves when the shown characters change.
 */
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Localisation;

public sealed class TranslatedLabelTests
{
    private static readonly TextTable English = new("en", "ENGLISH", new Dictionary<string, string> { ["PLAY"] = "PLAY", ["BACK"] = "BACK" });
    private static readonly TextTable German = new("de", "DEUTSCH", new Dictionary<string, string> { ["PLAY"] = "SPIELEN", ["BACK"] = "ZURÜCK" });

    [Fact]
    public void A_label_shows_its_text_in_the_language_in_use_and_changes_at_once_with_it()
    {
        using var scene = new HeadlessScene();
        var translations = scene.Scene.GetSystem<Translations>();
        translations.Offer([English, German], "de");
        var label = scene.Create("Play").AddComponent<TextLabel>();
        label.Text = "PLAY";

        Assert.Equal("SPIELEN", label.Chars.ToString());
        // The version is taken after the German text has been read, so a later difference comes
        // from the switch alone.
        var shownInGerman = label.Version;

        translations.Use("en");
        Assert.NotEqual(shownInGerman, label.Version);
        // The written text stays the key while the shown text changes, so a later switch can look
        // it up again.
        Assert.Equal(("PLAY", "PLAY"), (label.ShownText, label.Text));
    }

    [Fact]
    public void A_change_of_language_moves_the_version_only_of_labels_that_show_another_text()
    {
        using var scene = new HeadlessScene();
        var translations = scene.Scene.GetSystem<Translations>();
        translations.Offer([English, German], "en");
        var same = scene.Create("Same").AddComponent<TextLabel>();
        // Neither table has this text, so it shows the same in both languages.
        same.Text = "80%";
        var name = scene.Create("Name").AddComponent<TextLabel>();
        name.Text = "BACK";
        // BACK does have a German text, so only this switch keeps the label as it is.
        name.translate = false;
        var figure = scene.Create("Figure").AddComponent<TextLabel>();
        // Characters set directly are shown as given, even where they equal a key of the table.
        figure.SetChars("BACK");
        var before = (same.Version, name.Version, figure.Version);

        translations.Use("de");

        Assert.Equal(before, (same.Version, name.Version, figure.Version));
        Assert.Equal(("80%", "BACK", "BACK"), (same.ShownText, name.ShownText, figure.ShownText));
    }

    [Fact]
    public void A_text_the_table_lacks_shows_as_written_and_is_logged_once_unless_it_has_no_letter()
    {
        using var scene = new HeadlessScene();
        var translations = scene.Scene.GetSystem<Translations>();
        translations.Offer([English, German], "de");

        Assert.Equal("NEW TEXT", translations.Translate("NEW TEXT"));
        // The second request must add neither another missing entry nor another warning.
        Assert.Equal("NEW TEXT", translations.Translate("NEW TEXT"));
        Assert.Equal("12 %", translations.Translate("12 %"));

        Assert.Equal(["NEW TEXT"], translations.Missing);
        Assert.Single(scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'NEW TEXT'"));
    }

    [Theory]
    [InlineData("es", "en")]
    [InlineData(null, "en")]
    [InlineData("de", "de")]
    public void An_unknown_or_absent_language_uses_the_first_there_is(string? asked, string used)
    {
        using var scene = new HeadlessScene();
        var translations = scene.Scene.GetSystem<Translations>();
        // English stands first in the list, so "es" and null both lead to it.
        translations.Offer([English, German], asked);

        Assert.Equal(used, translations.Current!.Code);
    }

    [Fact]
    public void Without_languages_and_outside_a_scene_a_label_shows_its_text_as_written()
    {
        using var scene = new HeadlessScene();
        var inScene = scene.Create("Play").AddComponent<TextLabel>();
        inScene.Text = "PLAY";
        // This label belongs to no scene object, so it has no scene to take translations from.
        var loose = new TextLabel { Text = "PLAY" };

        Assert.Equal(("PLAY", "PLAY"), (inScene.ShownText, loose.ShownText));
        Assert.Empty(scene.Scene.GetSystem<Translations>().Missing);
    }
}
