/*
 * Lists all the mutations up front, then spreads them over parallel workers. Locations names each
 * node of a file by a path, and Mutate follows that path to replace the node. A Worker writes the
 * mutated text into its private copy of the content, runs the validator on that file and restores
 * it before the next mutation. Check returns a description of what went wrong or null, and the
 * descriptions are gathered and reported together at the end. The copies lie under one temporary
 * folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using BeastLeap.Tools;

namespace BeastLeap.Engine.Tests.Resources;

/// <summary>
/// Every node of every file of the game's content, one at a time, set to null, [], {} and "": each such file loads
/// as validate loads it without a fault escaping, and whatever it reports names the file it came from.
/// </summary>
public sealed class ContentNullSweepTests : IDisposable
{
    /// <summary>
    /// JSON texts, not values: the last is a pair of quotes, an empty JSON string.
    /// </summary>
    private static readonly string[] Replacements = { "null", "[]", "{}", "\"\"" };

    private readonly string _copies = Path.Combine(Path.GetTempPath(), "beastleap-sweep-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_copies, recursive: true);

    [Fact]
    public void Every_node_of_the_content_set_to_null_an_empty_list_an_empty_object_or_empty_text_is_a_content_error_not_a_crash()
    {
        var mutations = AllMutations();
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Half the processors, but at least 1 and at most 8: 4 processors give 2 workers, 32 give
        // 8.
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

        // Each worker mutates a copy of its own, so a file one worker breaks is never a dependency another loads.
        Parallel.ForEach(mutations, new ParallelOptions { MaxDegreeOfParallelism = workers }, () => new Worker(CopyContent()), (mutation, _, worker) =>
        {
            // Faults are collected, not thrown, so one run shows all of them.
            if (worker.Check(mutation) is { } fault) faults.Add(fault);
            return worker;
        }, _ => { });

        // Guards against an empty pass: with few or no files found, there would be no faults
        // either.
        Assert.True(mutations.Count > 40_000, $"only {mutations.Count} mutations: the sweep no longer sees the content");
        Assert.True(faults.IsEmpty, $"{faults.Count} of {mutations.Count} mutations broke the loader:\n" + string.Join("\n", faults.Order().Take(30)));
    }

    private static List<Mutation> AllMutations()
    {
        var mutations = new List<Mutation>();
        var files = Directory.GetFiles(ContentFixtures.Repository, "*.json", SearchOption.AllDirectories);
        // The order in which the file system lists files is not fixed; ordinal sorting makes the
        // list the same from run to run.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            // Forward slashes on any platform, to match the file names in the errors that Check
            // compares with.
            var relative = Path.GetRelativePath(ContentFixtures.Repository, file).Replace(Path.DirectorySeparatorChar, '/');
            var original = File.ReadAllText(file);
            foreach (var location in Locations(JsonNode.Parse(original), ""))
            {
                foreach (var replacement in Replacements) mutations.Add(new Mutation(relative, original, location, replacement));
            }
        }
        return mutations;
    }

    private sealed record Mutation(string File, string Original, string Location, string Replacement)
    {
        public override string ToString() => $"{File} at {(Location.Length == 0 ? "the root" : Location)} = {Replacement}";
    }

    private sealed class Worker(string copy)
    {
        private readonly ContentValidator _validator = new(copy);

        /// <summary>The mutated file loaded as validate loads it, then put back; what went wrong, or null.</summary>
        public string? Check(Mutation mutation)
        {
            var file = Path.Combine(copy, mutation.File);
            // The validator takes a path without its extension, so "Materials/Hide.json" becomes
            // "Materials/Hide".
            var path = mutation.File[..^".json".Length];
            File.WriteAllText(file, Mutate(mutation.Original, mutation.Location, mutation.Replacement));
            try
            {
                foreach (var error in _validator.CheckFile(path, isJson: true))
                {
                    // Errors are expected and fine; only one that blames a file other than the
                    // mutated one counts as a fault. The return still passes through the finally
                    // block.
                    if (error.File != mutation.File) return $"{mutation}: an error names another file: {error}";
                }
                return null;
            }
            catch (Exception e)
            {
                // An exception is the crash the sweep looks for. The top stack frame names the
                // method that threw.
                return $"{mutation}: {e.GetType().Name}: {e.Message} at {new StackTrace(e).GetFrame(0)?.GetMethod()?.Name}";
            }
            finally
            {
                // Both steps are needed before the next mutation: the file gets its original text
                // back, and the validator drops what it holds for this path, so no later check
                // sees the broken version.
                File.WriteAllText(file, mutation.Original);
                _validator.Forget(path);
            }
        }
    }

    /// <summary>Every node's path in the tree ("" is the root; ".name" and "[i]" go down).</summary>
    private static IEnumerable<string> Locations(JsonNode? node, string path)
    {
        // The node comes before its children: {"a": [1]} gives "", ".a" and ".a[0]". A JSON null
        // arrives here as a null node, and gets a path but nothing below it.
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
        // The root has no parent to replace it in, so the replacement becomes the whole file.
        if (location.Length == 0) return replacement;
        var (parent, last) = Parent(root, location);
        // Parsed anew for each call, because a JsonNode can have only one parent. The text "null"
        // parses to a null reference, which is written out as a JSON null.
        var value = JsonNode.Parse(replacement);
        if (parent is JsonObject members) members[last] = value;
        else ((JsonArray)parent)[int.Parse(last)] = value;
        return root.ToJsonString();
    }

    private static (JsonNode Parent, string Last) Parent(JsonNode root, string location)
    {
        var steps = Steps(location);
        var node = root;
        // Stops one step short, since the last step names the slot to replace inside the parent.
        // The location must not be the root, which has no steps.
        for (var i = 0; i < steps.Count - 1; i++) node = Step(node, steps[i]);
        return (node, steps[^1]);
    }

    private static JsonNode Step(JsonNode node, string step) => node is JsonArray items ? items[int.Parse(step)]! : node[step]!;

    /// <summary>
    /// Splits a path from Locations into names and indexes: ".a[0].b" becomes "a", "0" and "b".
    /// </summary>
    private static List<string> Steps(string location)
    {
        var steps = new List<string>();
        var i = 0;
        while (i < location.Length)
        {
            var isIndex = location[i] == '[';
            // A name ends where the next step starts, an index at its closing bracket, which is
            // then skipped.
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
        // No further step, so the name runs to the end of the path.
        return location.Length;
    }

    private string CopyContent()
    {
        // A new folder for each call, so workers never meet and File.Copy, which refuses to
        // overwrite, finds no file in its way.
        var copy = Path.Combine(_copies, Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(ContentFixtures.Repository, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(ContentFixtures.Repository, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }
}
