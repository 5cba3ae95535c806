using System.Text;
using System.Text.Json.Nodes;

namespace BeastLeap.Game.Tests.Content;

/// <summary>
/// The loader fed seeded alterations of the game's content: flipped bytes, cut-off files, values of the wrong type,
/// nesting past the parser's depth, arrays past the loader's length, and bad "@" references and resource paths.
/// Every input must end in content errors naming a file, never in a fault or a hang. A few thousand run in every
/// test run; BEASTLEAP_FUZZ_INPUTS=N (and BEASTLEAP_FUZZ_SEED=S) run more on demand.
/// </summary>
public sealed class ContentFuzzTests : IDisposable
{
    private const int DefaultInputs = 3000;
    private const int DefaultSeed = 15;

    private static readonly string[] Kinds = { "byte flips", "truncation", "type swap", "deep nesting", "huge array", "bad reference", "bad path" };

    private static readonly string[] OddValues =
    {
        "0", "-1", "1e308", "3.5", "2147483648", "\"\"", "\"x\"", "\"#GG0000\"", "\"#FFFFFF\"", "true", "false", "null", "[]", "{}",
        "[1, 2, 3]", "{\"type\": \"Nope\"}", "{\"template\": \"Nope\"}", "[[0, 0], [1, 1]]", "{\"keys\": [[0, 1, 0, 0]]}",
    };

    private static readonly string[] BadReferences = { "@Nope/Thing", "@", "@../..", "@/", "@Body//Seat", "@@", "@ " };

    private static readonly string[] BadPaths =
    {
        "../../etc/passwd", "/etc/passwd", "Levels/../../Secret", "Levels\\..\\..\\x", "", "C:/Windows", "Levels/Level1/",
        "Monsters/Bull", "Animators/MonsterBull", "Scenes/Main", "Levels/\u0000x", "~/x", "%APPDATA%/x",
    };

    private readonly ContentProbe _probe = new();

    public void Dispose() => _probe.Dispose();

    [Fact]
    public void Thousands_of_altered_content_files_end_in_content_errors_not_in_faults_or_hangs()
    {
        var inputs = Setting("BEASTLEAP_FUZZ_INPUTS", DefaultInputs);
        var seed = Setting("BEASTLEAP_FUZZ_SEED", DefaultSeed);
        var files = ContentProbe.ContentFiles();

        var faults = _probe.Faults(Enumerable.Range(0, inputs).ToList(), index => Alter(files, seed, index));

        Assert.True(faults.Count == 0, $"{faults.Count} of {inputs} inputs (seed {seed}) broke the loader:\n" + string.Join("\n", faults.Take(30)));
    }

    /// <summary>Input <paramref name="index"/> of the run with <paramref name="seed"/>: the same pair gives the same input on every machine.</summary>
    private static (string File, byte[] Bytes, string What) Alter(List<(string File, string Text)> files, int seed, int index)
    {
        var random = new Random(unchecked(seed * 1_000_003 + index));
        var (file, text) = files[random.Next(files.Count)];
        var kind = index % Kinds.Length;
        var what = $"seed {seed} input {index} ({Kinds[kind]}) of {file}";
        var bytes = kind switch
        {
            0 => FlipBytes(Encoding.UTF8.GetBytes(text), random),
            1 => Encoding.UTF8.GetBytes(text)[..random.Next(text.Length)],
            2 => Replace(text, random, _ => Pick(OddValues, random)),
            3 => Replace(text, random, _ => Nested(random)),
            4 => Replace(text, random, _ => HugeArray(random)),
            5 => Replace(text, random, node => node is JsonValue ? Quoted(Pick(BadReferences, random)) : null),
            _ => Replace(text, random, node => node is JsonValue ? Quoted(Pick(BadPaths, random)) : null),
        };
        return (file, bytes, what);
    }

    private static byte[] FlipBytes(byte[] bytes, Random random)
    {
        for (var flips = random.Next(1, 9); flips > 0; flips--) bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
        return bytes;
    }

    /// <summary>One node picked at random, replaced by what <paramref name="make"/> writes for it (null: try another node).</summary>
    private static byte[] Replace(string text, Random random, Func<JsonNode?, string?> make)
    {
        var root = JsonNode.Parse(text)!;
        var nodes = new List<JsonNode?>();
        Collect(root, nodes);
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var node = nodes[random.Next(1, nodes.Count)];
            if (make(node) is not { } replacement) continue;
            var json = root.ToJsonString();
            var written = node?.ToJsonString() ?? "null";
            // The node's text is found by position in the compact form, so that the replacement is spliced in raw
            // (a raw splice can hold what the node model refuses, such as nesting past the parser's depth).
            var at = json.IndexOf(written, StringComparison.Ordinal);
            if (at < 0) continue;
            return Encoding.UTF8.GetBytes(json[..at] + replacement + json[(at + written.Length)..]);
        }
        return Encoding.UTF8.GetBytes(text);
    }

    private static void Collect(JsonNode? node, List<JsonNode?> nodes)
    {
        nodes.Add(node);
        if (node is JsonObject members) foreach (var (_, child) in members) Collect(child, nodes);
        else if (node is JsonArray items) foreach (var child in items) Collect(child, nodes);
    }

    private static string Nested(Random random)
    {
        var depth = random.Next(100, 400);
        return random.Next(2) == 0
            ? new string('[', depth) + "1" + new string(']', depth)
            : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
    }

    private static string HugeArray(Random random)
    {
        var item = random.Next(2) == 0 ? "0" : "{}";
        return "[" + string.Join(",", Enumerable.Repeat(item, random.Next(ResourceStore.MaxArrayLength + 1, 5 * ResourceStore.MaxArrayLength))) + "]";
    }

    private static string Quoted(string text) => System.Text.Json.JsonSerializer.Serialize(text);

    private static string Pick(string[] values, Random random) => values[random.Next(values.Length)];

    private static int Setting(string name, int fallback)
        => int.TryParse(Environment.GetEnvironmentVariable(name), out var value) && value > 0 ? value : fallback;
}
