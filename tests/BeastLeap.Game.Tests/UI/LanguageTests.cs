using BeastLeap.Game.Tests.Fixtures;
using UI;
using UI.Panels;

namespace BeastLeap.Game.Tests.UI;

/// <summary>The game's texts in each of its languages: every screen shows its own language only.</summary>
public sealed class LanguageTests
{
    public enum Screen
    {
        Menu,
        Settings,
        Controls,
        Levels,
        Endless,
        Play,
        Pause,
        Failure,
        Success,
    }

    public static TheoryData<Screen, string> ScreensInEachTranslation()
    {
        var data = new TheoryData<Screen, string>();
        foreach (var screen in Enum.GetValues<Screen>())
        {
            foreach (var code in new[] { "de", "es" }) data.Add(screen, code);
        }
        return data;
    }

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

    [Fact]
    public void A_change_of_language_shows_at_once_on_the_screen_already_shown()
    {
        using var main = TestGame.Boot().AtMenu();
        var translations = main.Scene.GetSystem<Translations>();
        var english = VisibleTexts(main);

        translations.Use("de");
        var german = VisibleTexts(main);
        translations.Use("en");

        Assert.Contains(german, t => english[t.Key] != t.Value);
        Assert.Equal(english, VisibleTexts(main));
        Assert.Empty(translations.Missing);
    }

    private static Dictionary<string, string> ShownOn(Screen screen, string code, out TextTable table)
    {
        using var main = TestGame.Boot(devMode: true);
        var translations = main.Scene.GetSystem<Translations>();
        translations.Use(code);
        table = translations.Current!;
        Assert.Equal(code, table.Code);
        Open(main, screen);
        var shown = VisibleTexts(main);
        Assert.Empty(translations.Missing);
        return shown;
    }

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
            case Screen.Pause:
                main.Find<PauseController>().Pause();
                break;
            case Screen.Failure or Screen.Success:
                main.Manager.StartGameplay();
                main.Step();
                main.Gameplay.FinishGameplay(screen == Screen.Success, 0f, null);
                Assert.True(main.RunUntil(() => main.State is GameState.FinishSuccess or GameState.FinishFail, 5));
                break;
        }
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
            foreach (var item in items.Where(i => i.Label is { translate: true } && i.Color.A > 0.01f))
                shown[item.Label!.SceneObject.Path] = item.Label.Chars.ToString();
        }
        return shown;
    }
}
