using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace BeastLeap.Tools;

/// <summary>
/// Writes an assembled level as a template that keeps its parts by reference: the sample root as the template it
/// is a variant of, each stage as the stage template at its placement, the finish the same way, and the root's
/// spline list and finish as overrides naming those children. Children a designer added are kept as they were
/// written, each once: a child is the assembly's when it places a stage template under the name the assembly gives
/// ("Stage N piece") or places the finish, wherever it stands in the list.
/// </summary>
public static partial class AssembledLevelWriter
{
    public const string ChildrenKey = "children";
    private const int Decimals = 4;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The template of <paramref name="root"/>; <paramref name="stored"/> is the file it replaces, whose extra children are kept.</summary>
    public static JsonObject Describe(ResourceStore store, RuntimeLevelCreator creator, LevelManager root, JsonObject? stored = null)
    {
        var children = new JsonArray();
        foreach (var placement in creator.Placements) children.Add(Placement(placement.TemplatePath, placement.Placed.Transform));
        var finish = PathOf(store, creator.UsedFinish.SceneObject);
        children.Add(Placement(finish, root.finishController!.Transform));
        foreach (var extra in DesignersChildren(stored, finish)) children.Add(extra.DeepClone());
        return new JsonObject
        {
            ["template"] = PathOf(store, creator.UsedSample.SceneObject),
            ["name"] = root.SceneObject.Name,
            ["overrides"] = new JsonObject { [nameof(LevelManager)] = RootFields(root) },
            [ChildrenKey] = children,
        };
    }

    /// <summary>Indented as the rest of the content is, with each vector on one line.</summary>
    public static string Format(JsonNode template) =>
        OneLineVectors().Replace(template.ToJsonString(Indented), "[$1, $2, $3]") + Environment.NewLine;

    private static JsonObject RootFields(LevelManager root)
    {
        var splines = new JsonArray();
        foreach (var spline in root.splineList) splines.Add(Reference(root, spline.SceneObject));
        return new JsonObject
        {
            ["splineList"] = splines,
            ["finishController"] = Reference(root, root.finishController!.SceneObject),
        };
    }

    private static JsonObject Placement(string templatePath, Transform placed) => new()
    {
        ["template"] = templatePath,
        ["name"] = placed.SceneObject.Name,
        ["position"] = Vector(placed.LocalPosition),
        ["rotation"] = Angles(Rotations.ToEuler(placed.LocalRotation)),
    };

    /// <summary>Whether a stored child is one the assembly writes: a stage placed as "Stage N piece", or the finish.</summary>
    public static bool IsAssembled(JsonNode? child, string finishTemplate) =>
        child is JsonObject placed && placed["template"] is JsonValue template && template.GetValueKind() == JsonValueKind.String
        && (template.GetValue<string>() == finishTemplate
            || (template.GetValue<string>().StartsWith(RuntimeLevelCreator.StageFolder, StringComparison.Ordinal)
                && placed["name"] is JsonValue name && name.GetValueKind() == JsonValueKind.String && StageName().IsMatch(name.GetValue<string>())));

    /// <summary>The stored children that are not the assembly's, in their order.</summary>
    public static IEnumerable<JsonNode> DesignersChildren(JsonObject? stored, string finishTemplate)
    {
        if (stored?[ChildrenKey] is not JsonArray children) yield break;
        foreach (var child in children)
        {
            if (child != null && !IsAssembled(child, finishTemplate)) yield return child;
        }
    }

    private static string Reference(LevelManager root, SceneObject target)
    {
        var names = new List<string>();
        for (var t = target.Transform; t != root.Transform; t = t.Parent!) names.Insert(0, t.SceneObject.Name);
        return "@" + string.Join('/', names);
    }

    private static JsonArray Vector(Vector3 value) => new(Round(value.X), Round(value.Y), Round(value.Z));

    /// <summary>Degrees in [0, 360), so that a turn a hair short of a full one is written as none.</summary>
    private static JsonArray Angles(Vector3 degrees) => new(Round(Wrap(degrees.X)), Round(Wrap(degrees.Y)), Round(Wrap(degrees.Z)));

    private static float Wrap(float degrees) => Math.Round(degrees, Decimals) >= 360.0 ? 0f : degrees;

    // Round placements read as they are; -0 is written as 0.
    private static JsonValue Round(float value)
    {
        var rounded = Math.Round((double)value, Decimals);
        return JsonValue.Create(rounded == 0 ? 0.0 : rounded)!;
    }

    private static string PathOf(ResourceStore store, SceneObject template) =>
        store.PathOf(template) ?? throw new InvalidOperationException($"'{template.Name}' was not loaded from content, so a level cannot refer to it.");

    [GeneratedRegex(@"^Stage \d+ ")]
    private static partial Regex StageName();

    [GeneratedRegex(@"\[\s*(-?[\d.eE+-]+),\s*(-?[\d.eE+-]+),\s*(-?[\d.eE+-]+)\s*\]")]
    private static partial Regex OneLineVectors();
}
