/*
 * Compares a stored level template with a freshly described one and words the first difference for
 * the user. FirstDifference walks the top-level keys and hands the children list to
 * CompareChildren, which first picks out the assembly's own children; everything else goes through
 * the recursive Compare. Each step returns null for a match or a finished message, so the first
 * message found travels straight up to the caller.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace BeastLeap.Tools;

/// <summary>
/// Whether a stored level template still holds what its stages assemble to: the same sample root, placements,
/// finish and references, numbers equal to a thousandth (the file keeps four decimals). The stored children that
/// are the assembly's (<see cref="AssembledLevelWriter.IsAssembled"/>) must be exactly the assembled ones, so a
/// stage too many, a lost one or a second finish shows; children a designer added are not compared.
/// </summary>
public static class AssembledLevelCheck
{
    private const double Tolerance = 1e-3;

    /// <summary>The first difference, as "where: stored ..., assembled ..."; null when they match.</summary>
    public static string? FirstDifference(JsonNode? stored, JsonObject assembled, string finishTemplate)
    {
        if (stored is not JsonObject storedRoot) return $"the stored file is {Shown(stored)}, not a template";
        foreach (var (key, value) in assembled)
        {
            var path = key;
            // Children need their own comparison because the stored list may hold a designer's
            // additions, which a plain array comparison would report as a mismatch.
            var difference = key == AssembledLevelWriter.ChildrenKey
                ? CompareChildren(storedRoot[key], (JsonArray)value!, finishTemplate)
                : Compare(storedRoot[key], value, path);
            if (difference != null) return difference;
        }
        // The loop above sees only keys the assembly writes; this one catches keys that exist only
        // in the stored file.
        foreach (var (key, _) in storedRoot)
        {
            if (!assembled.ContainsKey(key)) return $"{key}: stored {Shown(storedRoot[key])}, the assembly has none";
        }
        return null;
    }

    private static string? CompareChildren(JsonNode? stored, JsonArray assembled, string finishTemplate)
    {
        if (stored is not JsonArray children) return $"{AssembledLevelWriter.ChildrenKey}: stored {Shown(
            stored)}, assembled {assembled.Count} (stages and the finish)";
        // The index in the file is kept beside each child so messages point at the real place:
        // with one added child in front, the second stage is reported as children[2], not
        // children[1].
        var ones = new List<(int Index, JsonNode Child)>();
        for (var i = 0; i < children.Count; i++)
        {
            if (AssembledLevelWriter.IsAssembled(children[i], finishTemplate)) ones.Add((i, children[i]!));
        }
        // Must come before the loop below, which indexes both lists with the same i.
        if (ones.Count != assembled.Count)
            return $"{AssembledLevelWriter.ChildrenKey}: stored {ones.Count} stages and finishes, assembled {assembled.Count} (stages and the finish)";
        // Paired by order, so two stages that swapped places are reported even though both are
        // present.
        for (var i = 0; i < assembled.Count; i++)
        {
            var difference = Compare(ones[i].Child, assembled[i], $"{AssembledLevelWriter.ChildrenKey}[{ones[i].Index}]");
            if (difference != null) return difference;
        }
        return null;
    }

    /// <summary>
    /// A missing stored key arrives as null, matches no case and ends as a mismatch showing
    /// "nothing". So do differing kinds and arrays of unequal length.
    /// </summary>
    private static string? Compare(JsonNode? stored, JsonNode? assembled, string path)
    {
        switch (assembled)
        {
            case JsonObject expected when stored is JsonObject actual:
                foreach (var (key, value) in expected)
                {
                    var difference = Compare(actual[key], value, $"{path}.{key}");
                    if (difference != null) return difference;
                }
                foreach (var (key, value) in actual)
                {
                    if (!expected.ContainsKey(key)) return $"{path}.{key}: stored {Shown(value)}, the assembly has none";
                }
                return null;
            case JsonArray expected when stored is JsonArray actual && actual.Count == expected.Count:
                for (var i = 0; i < expected.Count; i++)
                {
                    // An array is reported whole, not by element: [1, 2, 3] against [1, 2.5, 3]
                    // shows both vectors under the path of the array.
                    if (Compare(actual[i], expected[i], $"{path}[{i}]") != null) return Mismatch(path, stored, assembled);
                }
                return null;
            case JsonValue expected when stored is JsonValue actual && SameValue(actual, expected):
                return null;
        }
        return Mismatch(path, stored, assembled);
    }

    private static bool SameValue(JsonValue stored, JsonValue assembled)
    {
        // Stored 12.3456 against 12.3461 differs by 0.0005 and passes; 12.345 against 12.347
        // differs by 0.002 and is reported.
        if (stored.GetValueKind() == JsonValueKind.Number && assembled.GetValueKind() == JsonValueKind.Number)
            return Math.Abs(stored.GetValue<double>() - assembled.GetValue<double>()) <= Tolerance;
        // Compared as JSON text, which keeps the kinds apart: the number 1 and the string "1" do
        // not match.
        return stored.ToJsonString() == assembled.ToJsonString();
    }

    private static string Mismatch(string path, JsonNode? stored, JsonNode? assembled) => $"{path}: stored {Shown(stored)}, assembled {Shown(assembled)}";

    private static string Shown(JsonNode? node) => node == null ? "nothing" : node.ToJsonString();
}
