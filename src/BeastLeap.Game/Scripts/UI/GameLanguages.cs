using System.Text.Json;

namespace UI;

/// <summary>
/// The game's languages in content: <c>Texts/Languages</c> lists their codes, the source language first, and
/// <c>Texts/{code}</c> holds each one's texts. English is the source: content and code write their texts in
/// English, and each is shown through the table of the language in use.
/// </summary>
public static class GameLanguages
{
    /// <summary>The code of the source language, which content and code write in.</summary>
    public const string Source = "en";

    public const string Folder = "Texts/";
    public const string CatalogueResource = Folder + "Languages";
    public const string LanguagesField = "languages";

    private const string CatalogueFile = CatalogueResource + ResourcePath.JsonExtension;

    /// <summary>Every language that reads, the source first, and every fault found on the way.</summary>
    public static (List<TextTable> Tables, List<ContentError> Errors) Load(ResourceStore store)
    {
        var errors = new List<ContentError>();
        var tables = new List<TextTable>();
        var codes = Codes(store, errors);
        for (var i = 0; i < codes.Count; i++)
        {
            var file = Folder + codes[i] + ResourcePath.JsonExtension;
            var text = File.Exists(Path.Combine(store.Root, file)) ? store.LoadText(Folder + codes[i]) : null;
            if (text == null)
            {
                errors.Add(new ContentError(CatalogueFile, "", $"{LanguagesField}[{i}]", $"no file {file} for the language '{codes[i]}'"));
                if (i == 0) break;
                continue;
            }
            var table = i == 0
                ? TextTableReader.ReadSource(text, file, codes[i], errors)
                : TextTableReader.ReadTranslation(text, file, codes[i], tables[0], errors);
            if (table == null && i == 0) break;
            if (table != null) tables.Add(table);
        }
        return (tables, errors);
    }

    /// <summary>
    /// Gives the scene the game's languages, in the one of <paramref name="code"/> (the saved one); what is wrong
    /// with them is logged, and so is a code of no language, which shows the source language.
    /// </summary>
    public static void Offer(Scene scene, string code)
    {
        var (tables, errors) = Load(scene.Resources);
        foreach (var error in errors) Log.Error($"texts: {error}");
        var translations = scene.GetSystem<Translations>();
        translations.Offer(tables, code);
        if (translations.Current is { } shown && shown.Code != code) Log.Warning($"texts: no language '{code}'; showing {shown.Code}");
    }

    /// <summary>Steps the scene's language <paramref name="direction"/> places through the languages, round, and saves it.</summary>
    public static void Step(Scene scene, int direction)
    {
        var translations = scene.GetSystem<Translations>();
        var tables = translations.Tables;
        if (tables.Count == 0) return;
        var at = translations.Current is { } current ? IndexOf(tables, current) : 0;
        var next = tables[((at + direction) % tables.Count + tables.Count) % tables.Count];
        translations.Use(next.Code);
        PlayerPrefKeys.SetLanguage(next.Code);
    }

    private static int IndexOf(IReadOnlyList<TextTable> tables, TextTable table)
    {
        for (var i = 0; i < tables.Count; i++)
        {
            if (tables[i] == table) return i;
        }
        return 0;
    }

    private static List<string> Codes(ResourceStore store, List<ContentError> errors)
    {
        var codes = new List<string>();
        if (!File.Exists(Path.Combine(store.Root, CatalogueFile))) return codes;
        var text = store.LoadText(CatalogueResource);
        var catalogue = text == null ? null : store.ReadJson<JsonElement?>(text, CatalogueFile);
        var list = default(JsonElement);
        if (catalogue is not { ValueKind: JsonValueKind.Object } top || !top.TryGetProperty(LanguagesField, out list) || list.ValueKind != JsonValueKind.Array)
        {
            if (text != null)
                errors.Add(new ContentError(CatalogueFile, "", LanguagesField, "missing: an array of the languages' codes, the source language first"));
            return codes;
        }
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var field = $"{LanguagesField}[{index++}]";
            var code = entry.ValueKind == JsonValueKind.String ? entry.GetString() : null;
            if (code == null || ResourcePath.Problem(Folder + code) != null || code.Contains('/'))
                errors.Add(new ContentError(CatalogueFile, "", field, $"'{entry}' is not a language's code (a file name under {Folder})"));
            else if (codes.Contains(code)) errors.Add(new ContentError(CatalogueFile, "", field, $"'{code}' is listed twice"));
            else codes.Add(code);
        }
        return codes;
    }
}
