using System.Globalization;
using System.Text.Json;

namespace BeastLeap.Game.Tests.Fixtures;

/// <summary>Where a level stands in the main scene's campaign, so a test can play it by the saved level number whatever comes before it.</summary>
internal static class CampaignOrder
{
    private static readonly string TestGame = Path.Combine(AppContext.BaseDirectory, "content", "Scenes", "Main.json");

    /// <summary>The saved level number (1 for the first) that builds the level with <paramref name="levelId"/>.</summary>
    public static int PositionOf(int levelId)
    {
        var ids = Ids();
        var index = ids.IndexOf(levelId);
        return index >= 0 ? index + 1 : throw new InvalidOperationException($"level {levelId} is not in the campaign ({string.Join(", ", ids)})");
    }

    /// <summary>The places of the campaign.</summary>
    public static int Places => Ids().Count;

    private static List<int> Ids()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(TestGame));
        var order = FindLevelOrder(json.RootElement) ?? throw new InvalidOperationException("the main scene has no levelOrder");
        return order.Split(',', StringSplitOptions.TrimEntries).Select(id => int.Parse(id, CultureInfo.InvariantCulture)).ToList();
    }

    private static string? FindLevelOrder(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    if (member.Name == "levelOrder" && member.Value.ValueKind == JsonValueKind.String) return member.Value.GetString();
                    if (FindLevelOrder(member.Value) is { } found) return found;
                }
                return null;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    if (FindLevelOrder(item) is { } found) return found;
                }
                return null;
            default:
                return null;
        }
    }
}
