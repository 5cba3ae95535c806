using System.Text.Json;

namespace UI;

/// <summary>
/// The languages' tables (see <see cref="GameLanguages"/>), and every label text in content that a player reads:
/// each one must be a text of the source language, or it would show untranslated.
/// </summary>
public sealed class LanguageTextsCheck : IContentCheck
{
    public List<ContentError> Run(ResourceStore store)
    {
        var (tables, errors) = GameLanguages.Load(store);
        if (tables.Count == 0) return errors;
        var source = tables[0];
        var sourceFile = GameLanguages.Folder + source.Code + ResourcePath.JsonExtension;
        foreach (var file in ContentWalk.Of(store.Root).Files.Where(f => f.EndsWith(ResourcePath.JsonExtension, StringComparison.Ordinal)))
        {
            var path = file[..^ResourcePath.JsonExtension.Length];
            if (!MayHoldLabels(store, path)) continue;
            var template = store.LoadTemplate(path);
            if (template == null) continue;
            foreach (var label in template.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                var text = label.Text;
                if (!label.translate || !text.Any(char.IsLetter) || source.Texts.ContainsKey(text)) continue;
                var problem = $"'{text}' is not a text of {sourceFile}, so no language can show it";
                errors.Add(new ContentError(file, label.SceneObject.Path, "TextLabel._text", problem));
            }
        }
        return errors;
    }

    // A template that names a label; other files (levels, stages, assets) are passed over unread as templates.
    private static bool MayHoldLabels(ResourceStore store, string path)
    {
        var text = store.LoadText(path);
        if (text == null || !text.Contains("\"" + nameof(TextLabel) + "\"", StringComparison.Ordinal)) return false;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return document.RootElement.ValueKind == JsonValueKind.Object && !document.RootElement.TryGetProperty("type", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
