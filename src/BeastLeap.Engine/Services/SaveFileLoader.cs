using System.Globalization;
using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// Reads a save file into values, keeping what it can. A value of the wrong kind for its key (a number where text is
/// declared, text or anything else where a number is) falls back alone (the key is left out, so it reads as its
/// default); a key declared nowhere keeps a number or a text as it stands; a whole number written as 12.0 reads as 12, a value outside its
/// declared range reads repaired, and a byte-order mark is accepted; each such key is named once in the log. Only a
/// file that does not parse as a JSON object is corrupt: it is moved aside as "NAME.corrupt-TIMESTAMP" and the next
/// file is tried. A file that cannot be read at all is left as it is.
/// </summary>
internal sealed class SaveFileLoader(IReadOnlyList<SavedValueRule> rules, Func<DateTime> clock)
{
    private const int ShownValueLength = 40;
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    public PreferenceValues Values { get; } = new();

    /// <summary>A file was found that could not be read and is left alone: nothing may be written over it.</summary>
    public bool LeftAlone { get; private set; }

    /// <summary>A folder stands where the save goes.</summary>
    public bool FolderInTheWay { get; private set; }

    /// <summary>Loads the save, or its backup when the save is missing or corrupt.</summary>
    public void Load(string savePath, string backupPath)
    {
        if (TryLoad(savePath, isSave: true) || TryLoad(backupPath, isSave: false)) return;
        Values.Clear();
    }

    /// <summary>
    /// True when loading ends at this file: its values were taken, or it could not be read and is left alone. A file
    /// that was read and did not parse is moved aside and reported, and false sends the load on to the next file.
    /// </summary>
    private bool TryLoad(string path, bool isSave)
    {
        var kind = FileProbe.KindOf(path, followLinks: true);
        if (kind == FileKind.Missing) return false;
        if (kind == FileKind.Directory)
        {
            if (isSave) FolderInTheWay = true;
            return false;
        }
        if (kind == FileKind.Special) return LeaveAlone(path, "it is not a regular file");
        byte[]? bytes;
        try
        {
            bytes = ReadCapped(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LeaveAlone(path, e.Message);
        }
        if (bytes == null) return LeaveAlone(path, $"it is larger than {JsonFilePreferenceStore.MaximumFileSize} bytes");
        var problem = Parse(path, bytes);
        if (problem == null) return true;
        Values.Clear();
        var aside = SetAside(path);
        Log.Error($"{path}: preferences could not be read ({problem}); kept as {aside ?? "it was, since it could not be moved"}");
        return false;
    }

    private bool LeaveAlone(string path, string why)
    {
        Values.Clear();
        LeftAlone = true;
        Log.Error($"{path}: the saved preferences cannot be read ({why}); the file is left as it is, this run plays on defaults and saves nothing");
        return true;
    }

    /// <summary>The file's bytes, or null when it holds more than the limit (whatever size it claims).</summary>
    private static byte[]? ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var limit = JsonFilePreferenceStore.MaximumFileSize;
        var buffer = new byte[limit + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        return length > limit ? null : buffer.AsSpan(0, length).ToArray();
    }

    /// <summary>Why the text is not a saved-preferences object, or null after taking every value it can.</summary>
    private string? Parse(string path, byte[] text)
    {
        var json = text.AsMemory();
        if (json.Span.StartsWith(ByteOrderMark)) json = json[ByteOrderMark.Length..];
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var member in document.RootElement.EnumerateObject()) Take(path, member);
            return null;
        }
        catch (JsonException e)
        {
            return JsonKinds.ParseProblem(e);
        }
    }

    private void Take(string path, JsonProperty member)
    {
        var name = member.Name;
        var rule = RuleOf(name);
        var isText = member.Value.ValueKind == JsonValueKind.String;
        if (isText && rule is null or { IsText: true })
        {
            Values.SetString(name, member.Value.GetString()!);
            return;
        }
        if (rule is { IsText: true } || !TryWholeNumber(member.Value, out var value))
        {
            Values.Remove(name);
            var wanted = rule is { IsText: true } ? "not text" : rule is null ? "neither a whole number nor text" : "not a whole number";
            Log.Error($"{path}: \"{name}\" holds {Shown(member.Value)}, {wanted}: it reads as its default");
            return;
        }
        if (rule != null && !rule.InRange(value))
        {
            var repaired = rule.Repair(value);
            Log.Error($"{path}: \"{name}\" holds {Shown(member.Value)}, outside {rule.Min} to {rule.Max}: it reads as {repaired}");
            value = repaired;
        }
        Values.SetInt(name, value);
    }

    /// <summary>A number with no fraction; beyond the 32-bit range it is brought to its nearer end, which the rules then check.</summary>
    private static bool TryWholeNumber(JsonElement element, out int value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number) return false;
        if (element.TryGetInt32(out value)) return true;
        if (!element.TryGetDouble(out var number) || Math.Floor(number) != number) return false;
        value = (int)Math.Clamp(number, int.MinValue, int.MaxValue);
        return true;
    }

    private SavedValueRule? RuleOf(string key)
    {
        foreach (var rule in rules)
            if (rule.Matches(key)) return rule;
        return null;
    }

    private static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= ShownValueLength ? raw : raw[..ShownValueLength] + "...";
    }

    private string? SetAside(string path)
    {
        var stamp = clock().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
