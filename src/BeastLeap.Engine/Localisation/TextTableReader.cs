/*
 * Turns a language's JSON into a TextTable in two stages: Top parses the document and checks its
 * outer object, then ReadSource or ReadTranslation walks the texts element that Top hands back.
 * The source language has to be read first, because ReadTranslation checks each entry against its
 * table. Faults are appended to the caller's list and reading goes on where it can. Null comes
 * back only when the texts can't be reached or have the wrong JSON kind, so a table may be
 * returned along with new errors.
 */
using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// Reads a language's file: <c>{"name": "DEUTSCH", "texts": {...}}</c>. The source language lists its texts
/// (<c>"texts": ["PLAY", ...]</c>), which are the keys; every other language maps each key to its text. Every
/// fault is reported with the file and the key, and what is wrong is left out of the table, so that text shows
/// in the source language: a key the source lacks, an empty text, a text whose placeholders differ from its key's.
/// </summary>
public static class TextTableReader
{
    public const string NameField = "name";
    public const string TextsField = "texts";

    /// <summary>
    /// By default the parser rejects comments and trailing commas, and one of either would then
    /// cost the whole file.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static TextTable? ReadSource(string json, string file, string code, List<ContentError> errors)
    {
        if (Top(json, file, errors) is not var (name, texts)) return null;
        if (texts.ValueKind != JsonValueKind.Array)
        {
            errors.Add(new ContentError(file, "", TextsField, JsonKinds.Expected("an array of the texts the game shows", texts)));
            return null;
        }
        // Ordinal comparison makes keys match by exact characters: "Play" and "PLAY" are two
        // texts.
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var entry in texts.EnumerateArray())
        {
            // The index advances for faulty entries too, so "texts[2]" is the third entry as
            // written in the file.
            var field = $"{TextsField}[{index++}]";
            if (entry.ValueKind != JsonValueKind.String || entry.GetString() is not { Length: > 0 } key)
                errors.Add(new ContentError(file, "", field, JsonKinds.Expected("a text", entry)));
            else if (!keys.TryAdd(key, key)) errors.Add(new ContentError(file, "", field, $"'{key}' is listed twice"));
        }
        return new TextTable(code, name, keys);
    }

    public static TextTable? ReadTranslation(string json, string file, string code, TextTable source, List<ContentError> errors)
    {
        if (Top(json, file, errors) is not var (name, texts)) return null;
        if (texts.ValueKind != JsonValueKind.Object)
        {
            errors.Add(new ContentError(file, "", TextsField, JsonKinds.Expected("an object of each text and its translation", texts)));
            return null;
        }
        var translated = new Dictionary<string, string>(StringComparer.Ordinal);
        // Holds rejected names as well as accepted ones, so a key with a bad text isn't also
        // reported as missing below.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in texts.EnumerateObject())
        {
            // Problem also records the name in seen, so it must run exactly once per entry; a
            // second call would report a duplicate.
            if (Problem(entry, source, seen) is { } problem) errors.Add(new ContentError(file, "", $"{TextsField}.{entry.Name}", problem));
            else translated.Add(entry.Name, entry.Value.GetString()!);
        }
        foreach (var key in source.Texts.Keys.Where(k => !seen.Contains(k)))
            errors.Add(new ContentError(file, "", $"{TextsField}.{key}", "missing: shown in the source language until it is translated"));
        return new TextTable(code, name, translated);
    }

    /// <summary>
    /// Null means the entry can be used. The name is recorded before the other checks, so a first
    /// occurrence blocks later ones even when it is itself rejected: "PLAY": "" followed by "PLAY":
    /// "SPIELEN" gives two faults and no translation.
    /// </summary>
    private static string? Problem(JsonProperty entry, TextTable source, HashSet<string> seen)
    {
        if (!seen.Add(entry.Name)) return "key given twice; the first counts";
        if (!source.Texts.ContainsKey(entry.Name)) return $"unknown key: the source language ({source.Code}) has no such text";
        if (entry.Value.ValueKind != JsonValueKind.String || entry.Value.GetString() is not { Length: > 0 } text)
            return JsonKinds.Expected("a text", entry.Value);
        return Placeholders.Match(entry.Name, text)
            ? null
            : $"'{text}' has the placeholders [{string.Join(", ", Placeholders.Of(text))}], its key [{string.Join(", ", Placeholders.Of(entry.Name))}]";
    }

    // The file's name and texts, with a fault for anything else at its top.
    private static (string Name, JsonElement Texts)? Top(string json, string file, List<ContentError> errors)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            errors.Add(new ContentError(file, "", "", JsonKinds.ParseProblem(e)));
            return null;
        }
        using (document)
        {
            var top = document.RootElement;
            if (top.ValueKind != JsonValueKind.Object)
            {
                errors.Add(new ContentError(file, "", "", JsonKinds.Expected("an object with name and texts", top)));
                return null;
            }
            foreach (var member in top.EnumerateObject())
            {
                if (member.Name is not (NameField or TextsField))
                    errors.Add(new ContentError(file, "", member.Name, "unknown key: a language's file holds name and texts"));
            }
            // The kind is tested before GetString, which throws on a number or an object. A
            // missing name is reported but not fatal.
            var hasName = top.TryGetProperty(NameField, out var name) && name.ValueKind == JsonValueKind.String && name.GetString()!.Length > 0;
            if (!hasName) errors.Add(new ContentError(file, "", NameField, "missing: the language's name as its setting shows it"));
            // A texts member of JSON null passes here and is turned down by the caller's kind
            // check.
            if (!top.TryGetProperty(TextsField, out var texts))
            {
                errors.Add(new ContentError(file, "", TextsField, "missing: the language's texts"));
                return null;
            }
            // Clone detaches the texts from the document, which is disposed on leaving this block;
            // without it the callers' enumeration would throw. With no usable name, "de.json"
            // yields "de".
            return (hasName ? name.GetString()! : Path.GetFileNameWithoutExtension(file), texts.Clone());
        }
    }
}
