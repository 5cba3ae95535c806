/*
 * Boots the game with a saved language code and reads the label texts its canvases would draw,
 * keyed by scene path. ShownOn stores the code before the boot, then has Open bring up one screen
 * and VisibleTexts read it. The theory takes that path twice, once in English and once in a
 * translation, and compares the results path by path. The other tests change the language while
 * the game runs, or boot a second game on the same preference store to see what was saved.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;
using UI;
using UI.Panels;

namespace BeastLeap.Game.Tests.UI;

/// <summary>The game's texts in each of its languages: every screen shows its own language only.</summary>
public sealed class LanguageTests
{
    private const string Back = "Canvas/Settings Panel/Card/Back/Label";
    private const string MenuSettings = "Canvas/Menu Panel/Settings Button";

    /// <summary>
    /// ScreensInEachTranslation enumerates these values, so a new member becomes a test case by
    /// itself. It also needs a case in Open, because a value unknown to the switch there just
    /// leaves the menu up.
    /// </summary>
    public enum Screen
    {
        Menu,
        Settings,
        Controls,
        Levels,
        Endless,
        Shop,
        Play,
        Pause,
        Failure,
        Success,
    }

    /// <summary>
    /// Ten screens times two codes give 20 cases. English has none of its own because it is the
    /// side compared against.
    /// </summary>
    public static TheoryData<Screen, string> ScreensInEachTranslation()
    {
        var data = new TheoryData<Screen, string>();
        foreach (var screen in Enum.GetValues<Screen>())
        {
            foreach (var code in new[] { "de", "es" }) data.Add(screen, code);
        }
        return data;
    }

    /// <summary>
    /// The comparison goes by scene path. A label shown in one language but not the other is passed
    /// over, and so is a text without a letter, such as "12".
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensInEachTranslation))]
    public void Every_text_a_screen_shows_is_in_its_language(Screen screen, string code)
    {
        var english = ShownOn(screen, "en", out var table);
        var translated = ShownOn(screen, code, out _);

        // A text that reads the same in both is one the language writes alike ("VIBRATION") or a figure.
        var untranslated = translated
            .Where(t => english.TryGetValue(t.Key, out var text) && text == t.Value && t.Value.Any(char.IsLetter))
            .Where(t => !table.Texts.TryGetValue(t.Value, out var same) || same != t.Value)
            .Select(t => $"{t.Key}: '{t.Value}'")
            .ToList();
        Assert.Empty(untranslated);
    }

    /// <summary>
    /// No step is run between the change of language and the reading of the texts, so waiting for
    /// the next frame would not be soon enough.
    /// </summary>
    [Fact]
    public void A_change_of_language_shows_at_once_on_the_screen_already_shown()
    {
        using var main = TestGame.Boot().AtMenu();
        var translations = main.Scene.GetSystem<Translations>();
        var english = VisibleTexts(main);

        translations.Use("de");
        var german = VisibleTexts(main);
        translations.Use("en");

        // One changed text is enough, since some may read alike in both languages. The indexer
        // throws if the German menu shows a label that the English one did not.
        Assert.Contains(german, t => english[t.Key] != t.Value);
        Assert.Equal(english, VisibleTexts(main));
        Assert.Empty(translations.Missing);
    }

    [Fact]
    public void The_language_row_steps_through_the_languages_saves_each_and_every_shown_text_follows_at_once()
    {
        var preferences = new MemoryPreferenceStore();
        using (var main = TestGame.Boot(preferences).AtMenu())
        {
            var panel = main.Find<SettingsPanel>();
            panel.ShowPanel();
            var row = panel.rows.Single(r => r.kind == SettingKind.Language);
            // The rows are spread over tabbed pages. The row's parent object is its page, and the
            // index of that page picks the tab to click, so the row's page is open before its
            // button is used.
            main.Click(panel.pageTabs[panel.pages.IndexOf(row.SceneObject.Transform.Parent!.SceneObject)].SceneObject);
            Assert.Equal("ENGLISH", row.valueLabel.ShownText);
            var steps = new List<(string Name, string Saved, string Back)>();
            for (var i = 0; i < 3; i++)
            {
                main.Click(row.moreButton.SceneObject);
                steps.Add((row.valueLabel.ShownText, preferences.GetString(PlayerPrefKeys.Language), main.Object(Back).GetComponent<TextLabel>()!.ShownText));
            }

            // Three clicks go once round the ring and end on English again, which also proves the
            // wrap from the last language to the first.
            Assert.Equal([("DEUTSCH", "de", "ZURÜCK"), ("ESPAÑOL", "es", "VOLVER"), ("ENGLISH", "en", "BACK")], steps);
            // A fourth click leaves "de" in the store. The loop ended on English, which the next
            // boot would show even if nothing had been saved.
            main.Click(row.moreButton.SceneObject);
        }
        using var again = TestGame.Boot(preferences).AtMenu();
        Assert.Equal("de", again.Scene.GetSystem<Translations>().Current!.Code);
        Assert.Equal("EINSTELLUNGEN", again.Object(MenuSettings).GetComponentInChildren<TextLabel>()!.ShownText);
    }

    [Fact]
    public void The_endless_roads_name_over_a_paused_run_follows_a_change_of_language_at_once()
    {
        var day = EndlessPlan.Daily(new DateOnly(2027, 1, 3));
        using var main = TestGame.Boot(boot: new BootOptions { Endless = day }).Playing();
        var road = main.Find<EndlessHud>().roadLabel;
        Assert.Equal("TODAY'S ROAD  2027-01-03 UTC", road.ShownText);

        main.Find<PauseController>().Pause();
        main.Scene.GetSystem<Translations>().Use("es");
        // One step is allowed here before the label is read, and it has to be enough although the
        // run is paused.
        main.Step();

        Assert.Equal("CAMINO DEL DÍA  2027-01-03 UTC", road.ShownText);
    }

    [Fact]
    public void A_saved_language_the_game_does_not_have_shows_english_and_says_so_once()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetString(PlayerPrefKeys.Language, "fr");
        using var main = TestGame.Boot(preferences).AtMenu();

        Assert.Equal("en", main.Scene.GetSystem<Translations>().Current!.Code);
        Assert.Single(main.Log.Entries, e => e.Message == "texts: no language 'fr'; showing en");
        // The fallback changes what is shown but not what is stored: the unknown code must stay in
        // the preferences.
        Assert.Equal("fr", preferences.GetString(PlayerPrefKeys.Language));
    }

    private static Dictionary<string, string> ShownOn(Screen screen, string code, out TextTable table)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetString(PlayerPrefKeys.Language, code);
        using var main = TestGame.Boot(preferences);
        var translations = main.Scene.GetSystem<Translations>();
        table = translations.Current!;
        // An unknown code falls back to English, so the code in use is checked before the texts
        // are taken for that language.
        Assert.Equal(code, table.Code);
        Open(main, screen);
        var shown = VisibleTexts(main);
        Assert.Empty(translations.Missing);
        return shown;
    }

    /// <summary>
    /// Play and Pause need a run under way, so they start from Playing; the other screens start
    /// from the menu. Menu and Play have no case in the switch because that start is already their
    /// screen.
    /// </summary>
    private static void Open(TestGame main, Screen screen)
    {
        if (screen == Screen.Play || screen == Screen.Pause) main.Playing();
        else main.AtMenu();
        switch (screen)
        {
            case Screen.Settings:
                main.Find<SettingsPanel>().ShowPanel();
                break;
            case Screen.Controls:
                main.Find<SettingsPanel>().ShowPanel();
                main.Find<ControlsPanel>().ShowPanel();
                break;
            case Screen.Levels:
                main.Find<LevelSelectPanel>().ShowPanel();
                break;
            case Screen.Endless:
                main.Find<EndlessPanel>().ShowPanel();
                break;
            case Screen.Shop:
                main.Find<ShopPanel>().ShowPanel();
                break;
            case Screen.Pause:
                main.Find<PauseController>().Pause();
                break;
            // The result is passed to FinishGameplay as true for Success and false for Failure.
            // The ending state comes some steps later, so the game runs on until it is reached.
            case Screen.Failure or Screen.Success:
                main.Manager.StartGameplay();
                main.Step();
                main.Gameplay.FinishGameplay(screen == Screen.Success, 0f, null);
                Assert.True(main.RunUntil(() => main.State is GameState.FinishSuccess or GameState.FinishFail, 5));
                break;
        }
        // The panels must have finished fading before the texts are read, because VisibleTexts
        // leaves out labels that are almost transparent.
        main.SettlePanels();
    }

    // The labels the window would draw now, by path, as it would draw them; names and figures (not translated) left out.
    private static Dictionary<string, string> VisibleTexts(TestGame main)
    {
        var items = new List<CanvasDrawItem>();
        var shown = new Dictionary<string, string>();
        foreach (var canvas in main.Scene.GetSystem<CanvasWorld>().CanvasesInDrawOrder)
        {
            canvas.CollectDrawItems(items);
            // A label counts when it is marked for translation and its alpha is above 0.01.
            // Writing through the indexer lets a path met twice replace its entry instead of
            // throwing.
            foreach (var item in items.Where(i => i.Label is { translate: true } && i.Color.A > 0.01f))
                shown[item.Label!.SceneObject.Path] = item.Label.Chars.ToString();
        }
        return shown;
    }
}
