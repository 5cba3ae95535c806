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
        var mutations = new List<(string File, string Text, string Location, string Replacement)>();
        var nodes = 0;
        foreach (var (file, text) in ContentProbe.ContentFiles())
        {
            // Nodes at the same place in like items (the tenth monster's position and the eleventh's) take the
            // same path through the loader, so each shape is loaded once per value; BEASTLEAP_SWEEP_ALL=1 loads every node.
            var shapes = new HashSet<string>(StringComparer.Ordinal);
            foreach (var location in Locations(JsonNode.Parse(text), ""))
            {
                nodes++;
                if (!everyOne && !shapes.Add(IndexPattern.Replace(location, "[*]"))) continue;
                foreach (var replacement in Replacements) mutations.Add((file, text, location, replacement));
            }
        }

        var faults = _probe.Faults(mutations, m =>
            (m.File, System.Text.Encoding.UTF8.GetBytes(Mutate(m.Text, m.Location, m.Replacement)), $"{m.File} at {(m.Location.Length == 0 ? "the root" : m.Location)} = {m.Replacement}"));

        Assert.True(nodes > 10_000, $"only {nodes} nodes: the sweep no longer sees the content");
        Assert.True(faults.Count == 0, $"{faults.Count} of {mutations.Count} mutations broke the loader:\n" + string.Join("\n", faults.Take(30)));
    }

    private static readonly System.Text.RegularExpressions.Regex IndexPattern = new(@"\[\d+\]");

    /// <summary>Every node's path in the tree ("" is the root; ".name" and "[i]" go down).</summary>
    private static IEnumerable<string> Locations(JsonNode? node, string path)
    {
        yield return path;
        if (node is JsonObject members)
        {
            foreach (var (name, child) in members)
            {
                foreach (var below in Locations(child, $"{path}.{name}")) yield return below;
            }
        }
        else if (node is JsonArray items)
        {
            for (var i = 0; i < items.Count; i++)
            {
                foreach (var below in Locations(items[i], $"{path}[{i}]")) yield return below;
            }
        }
    }

    private static string Mutate(string original, string location, string replacement)
    {
        var root = JsonNode.Parse(original)!;
        if (location.Length == 0) return replacement;
        var (parent, last) = Parent(root, location);
        var value = JsonNode.Parse(replacement);
        if (parent is JsonObject members) members[last] = value;
        else ((JsonArray)parent)[int.Parse(last)] = value;
        return root.ToJsonString();
    }

    private static (JsonNode Parent, string Last) Parent(JsonNode root, string location)
    {
        var steps = Steps(location);
        var node = root;
        for (var i = 0; i < steps.Count - 1; i++) node = Step(node, steps[i]);
        return (node, steps[^1]);
    }

    private static JsonNode Step(JsonNode node, string step) => node is JsonArray items ? items[int.Parse(step)]! : node[step]!;

    private static List<string> Steps(string location)
    {
        var steps = new List<string>();
        var i = 0;
        while (i < location.Length)
        {
            var isIndex = location[i] == '[';
            var end = isIndex ? location.IndexOf(']', i) : NextStart(location, i + 1);
            steps.Add(location[(i + 1)..end]);
            i = isIndex ? end + 1 : end;
        }
        return steps;
    }

    private static int NextStart(string location, int from)
    {
        for (var i = from; i < location.Length; i++)
        {
            if (location[i] is '.' or '[') return i;
        }
        return location.Length;
    }
}
