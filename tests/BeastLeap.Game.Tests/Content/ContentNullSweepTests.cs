using System.Globalization;
using System.Text.Json.Nodes;

namespace BeastLeap.Game.Tests.Content;

/// <summary>
/// Every node of every file of the game's content, one at a time, set to null, [], {} and "": each such file loads
/// as validate loads it without a fault escaping or a hang, and whatever it reports names a file.
/// </summary>
public sealed class ContentNullSweepTests : IDisposable
{
    private static readonly string[] Replacements = { "null", "[]", "{}", "\"\"" };

    private readonly ContentProbe _probe = new();

    public void Dispose() => _probe.Dispose();

    [Fact]
    public void Every_node_of_the_content_set_to_null_an_empty_list_an_empty_object_or_empty_text_is_a_content_error_not_a_crash()
    {
        var everyOne = Environment.GetEnvironmentVariable("BEASTLEAP_SWEEP_ALL") == "1";
        var mutations = new List<(string File, string Text, Location Location, string Replacement)>();
        var nodes = 0;
        foreach (var (file, text) in ContentProbe.ContentFiles())
        {
            // Nodes at the same place in like items (the tenth monster's position and the eleventh's) take the
            // same path through the loader, so each shape is loaded once per value; BEASTLEAP_SWEEP_ALL=1 loads every node.
            var shapes = new HashSet<string>(StringComparer.Ordinal);
            foreach (var location in Locations(JsonNode.Parse(text), new Location("", [])))
            {
                nodes++;
                if (!everyOne && !shapes.Add(IndexPattern.Replace(location.Path, "[*]"))) continue;
                foreach (var replacement in Replacements) mutations.Add((file, text, location, replacement));
            }
        }

        var faults = _probe.Faults(mutations, m =>
            (m.File, System.Text.Encoding.UTF8.GetBytes(Mutate(m.Text, m.Location, m.Replacement)),
                $"{m.File} at {(m.Location.Path.Length == 0 ? "the root" : m.Location.Path)} = {m.Replacement}"));

        Assert.True(nodes > 10_000, $"only {nodes} nodes: the sweep no longer sees the content");
        Assert.True(faults.Count == 0, $"{faults.Count} of {mutations.Count} mutations broke the loader:\n" + string.Join("\n", faults.Take(30)));
    }

    private static readonly System.Text.RegularExpressions.Regex IndexPattern = new(@"\[\d+\]");

    /// <summary>
    /// Every node's place in the tree: its path as a message shows it ("" is the root; ".name" and "[i]" go down)
    /// and the steps down to it, kept apart since a member's name may hold a dot or a bracket (a text table's keys).
    /// </summary>
    private static IEnumerable<Location> Locations(JsonNode? node, Location at)
    {
        yield return at;
        if (node is JsonObject members)
        {
            foreach (var (name, child) in members)
            {
                foreach (var below in Locations(child, new Location($"{at.Path}.{name}", [.. at.Steps, name]))) yield return below;
            }
        }
        else if (node is JsonArray items)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var index = i.ToString(CultureInfo.InvariantCulture);
                foreach (var below in Locations(items[i], new Location($"{at.Path}[{index}]", [.. at.Steps, index]))) yield return below;
            }
        }
    }

    private static string Mutate(string original, Location location, string replacement)
    {
        var root = JsonNode.Parse(original)!;
        if (location.Steps.Length == 0) return replacement;
        var steps = location.Steps;
        var parent = root;
        for (var i = 0; i < steps.Length - 1; i++) parent = Step(parent, steps[i]);
        var value = JsonNode.Parse(replacement);
        if (parent is JsonObject members) members[steps[^1]] = value;
        else ((JsonArray)parent)[int.Parse(steps[^1])] = value;
        return root.ToJsonString();
    }

    private static JsonNode Step(JsonNode node, string step) => node is JsonArray items ? items[int.Parse(step)]! : node[step]!;

    private sealed record Location(string Path, string[] Steps);
}
