using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>Small helpers for reading content JSON and naming what was found in messages.</summary>
internal static class JsonKinds
{
    private const int MaxShown = 40;

    // The parser appends where it stopped; the message gives that as line and column instead.
    private static readonly string[] ParseMessageTails = { " Path: ", " LineNumber:" };

    public static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    public static string Expected(string what, JsonElement json) => $"expected {what}, got {Shown(json)}";

    /// <summary>The value as written when it is short, else what kind of value it is.</summary>
    public static string Shown(JsonElement json)
    {
        var raw = json.ValueKind == JsonValueKind.Undefined ? "" : json.GetRawText();
        return raw.Length is > 0 and <= MaxShown && !raw.Contains('\n') ? raw : Describe(json);
    }

    /// <summary>The object's members in order; a key given twice is reported and only its first value counts.</summary>
    public static List<JsonProperty> Members(JsonElement json, LoadContext context, string field)
    {
        var members = new List<JsonProperty>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in json.EnumerateObject())
        {
            if (seen.Add(member.Name)) members.Add(member);
            else context.Error(Join(field, member.Name), "key given twice");
        }
        return members;
    }

    public static string Join(string prefix, string name) => prefix.Length == 0 ? name : name.Length == 0 ? prefix : prefix + "." + name;

    /// <summary>A JSON parse fault as one line: where it is and what is wrong.</summary>
    public static string ParseProblem(JsonException e)
    {
        var message = e.Message;
        foreach (var tail in ParseMessageTails)
        {
            var cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut >= 0) message = message[..cut];
        }
        var position = e.LineNumber is { } line ? $" at line {line + 1}, column {e.BytePositionInLine + 1}" : "";
        return $"invalid JSON{position}: {message}";
    }
}
