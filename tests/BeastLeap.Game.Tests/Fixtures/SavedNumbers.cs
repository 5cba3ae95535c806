using System.Text.Json;

namespace BeastLeap.Game.Tests.Fixtures;

/// <summary>The whole numbers of a save file as written, its texts (the version, the controls) left out.</summary>
public static class SavedNumbers
{
    public static Dictionary<string, int> In(byte[] save)
    {
        using var document = JsonDocument.Parse(save);
        return document.RootElement.EnumerateObject()
            .Where(value => value.Value.ValueKind == JsonValueKind.Number)
            .ToDictionary(value => value.Name, value => value.Value.GetInt32());
    }
}
