/*
 * Checks stage content before a level is assembled from it, gathering faults into one list that
 * Run creates, passes down and returns. The catalogue is examined first: its raw JSON shape, then
 * each entry and the template it names. The template folder is then walked on its own, so a
 * template that no entry names is examined too. The rules mirror what RuntimeLevelCreator refuses
 * or drops while assembling, so a change to its lookup or placement belongs here as well.
 */
using System.Text.Json;

/// <summary>
/// What the level assembly needs of the stage catalogue and the templates under "Stages/": each stage id listed
/// once, each name naming a template there with a Stage on its root, and each such template carrying the Spline
/// of its road on its root. Every fault names the file and the field.
/// </summary>
public sealed class StageCatalogueCheck : IContentCheck
{
    private const string CatalogueFile = RuntimeLevelCreator.CatalogueResource + ResourcePath.JsonExtension;

    /// <summary>
    /// With neither a catalogue nor a stage folder the list stays empty, so content without stages
    /// passes. A folder without a catalogue is one fault, and its templates are still checked.
    /// </summary>
    public List<ContentError> Run(ResourceStore store)
    {
        var errors = new List<ContentError>();
        var folder = Path.Combine(store.Root, RuntimeLevelCreator.StageFolder.TrimEnd('/'));
        var hasCatalogue = File.Exists(Path.Combine(store.Root, CatalogueFile));
        if (hasCatalogue) CheckCatalogue(store, errors);
        else if (Directory.Exists(folder)) errors.Add(
            new ContentError(CatalogueFile, "", "", $"missing: {RuntimeLevelCreator.StageFolder} holds stage templates that no catalogue lists"));
        if (Directory.Exists(folder)) CheckTemplates(store, folder, errors);
        return errors;
    }

    private static void CheckCatalogue(ResourceStore store, List<ContentError> errors)
    {
        var text = store.LoadText(RuntimeLevelCreator.CatalogueResource);
        var catalogue = text == null ? null : store.ReadJson<GameInfo>(text, CatalogueFile);
        // The null test must come first: a non-null catalogue implies non-null text, which the
        // shape check parses again. Passing that check also means stageInfos was an array, which
        // the loop below counts on.
        if (catalogue == null || !HasCatalogueShape(text!, errors)) return;
        var firstIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < catalogue.stageInfos.Count; i++)
        {
            var info = catalogue.stageInfos[i];
            var field = $"stageInfos[{i}]";
            if (info?.id == null) errors.Add(new ContentError(CatalogueFile, "", field + ".id", "missing: every stage needs an id"));
            else if (firstIndex.TryGetValue(info.id, out var first)) errors.Add(
                new ContentError(CatalogueFile, "", field + ".id",
                $"duplicate stage id '{info.id}': stageInfos[{first}] already lists it, and the first counts"));
            else firstIndex.Add(info.id, i);
            // The assembly looks up only what precedes the first underscore of a piece: an id
            // "hill_2" would be sought as "hill" and not be found.
            if (info?.id?.Contains('_') == true) errors.Add(
                new ContentError(CatalogueFile, "", field + ".id",
                $"'{info.id}' holds an underscore, which stageIDs read as the start of a suffix: no level can name it"));
            if (info?.name == null) errors.Add(new ContentError(CatalogueFile, "", field + ".name", "missing: every stage needs the name of its template"));
            else CheckNamedTemplate(store, info, field, errors);
        }
    }

    /// <summary>
    /// Whether the file is an object of stageInfos alone. Reading it as a catalogue ignores other members, so a file
    /// written over it (a level template, say) would read as a catalogue of no stages.
    /// </summary>
    private static bool HasCatalogueShape(string text, List<ContentError> errors)
    {
        // Comments and trailing commas have to be allowed explicitly, as JsonDocument throws on
        // both by default.
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var top = document.RootElement;
        if (top.ValueKind != JsonValueKind.Object)
        {
            errors.Add(new ContentError(CatalogueFile, "", "",
                $"is {top.ValueKind.ToString().ToLowerInvariant()}, not the stage catalogue (an object with stageInfos)"));
            return false;
        }
        // The property name must match exactly, including case. An empty array passes.
        var shaped = top.TryGetProperty(nameof(GameInfo.stageInfos), out var infos) && infos.ValueKind == JsonValueKind.Array;
        if (!shaped) errors.Add(
            new ContentError(CatalogueFile, "", nameof(GameInfo.stageInfos), "missing: the catalogue lists no stage, so no level can be assembled"));
        foreach (var member in top.EnumerateObject())
        {
            if (member.Name != nameof(GameInfo.stageInfos)) errors.Add(
                new ContentError(CatalogueFile, "", member.Name, "unknown key: the stage catalogue holds only stageInfos (was another file written over it?)"));
        }
        // Unknown keys are reported but don't end the check; only a missing or non-array
        // stageInfos does.
        return shaped;
    }

    private static void CheckNamedTemplate(ResourceStore store, GameInfo.StageInfo info, string field, List<ContentError> errors)
    {
        var path = RuntimeLevelCreator.StageFolder + info.name;
        var problem = ResourcePath.Problem(path);
        // The path is judged before the disk is touched, and its own problem takes precedence in
        // the message.
        if (problem != null || !File.Exists(Path.Combine(store.Root, path + ResourcePath.JsonExtension)))
        {
            errors.Add(new ContentError(CatalogueFile, "", field + ".name", problem ?? $"no stage template at '{path}'"));
            return;
        }
        var template = store.LoadTemplate(path);
        if (template == null) return;
        if (template.GetComponent<Stage>() == null) errors.Add(new ContentError(CatalogueFile, "", field + ".name", $"'{path}' has no Stage on its root"));
        // Inactive children count, so a split that is switched off still demands the flag. At
        // assembly the flag makes a stage turned more than StraightTolerance off the axis stop the
        // level.
        if (!info.straightOnly && template.GetComponentInChildren<RoadSplit>(includeInactive: true) != null)
        {
            errors.Add(new ContentError(CatalogueFile, "", field + ".straightOnly",
                $"'{path}' holds a road split, whose lanes run across x: set it true, so that levels place the stage only where the road runs along the " +
                    $"level"));
        }
    }

    private static void CheckTemplates(ResourceStore store, string folder, List<ContentError> errors)
    {
        var files = Directory.GetFiles(folder, "*" + ResourcePath.JsonExtension, SearchOption.AllDirectories);
        // Directory listing order isn't guaranteed; sorting keeps the report in the same order
        // everywhere.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            // The relative path keeps its extension for the reports and loses it for loading, with
            // '/' as separator as in StageFolder.
            var relative = Path.GetRelativePath(store.Root, file).Replace(Path.DirectorySeparatorChar, '/');
            var template = store.LoadTemplate(relative[..^ResourcePath.JsonExtension.Length]);
            if (template == null) continue;
            var road = template.GetComponent<Spline>();
            if (road == null)
                errors.Add(new ContentError(relative, template.Name, "components",
                    "a stage template needs a Spline on its root: the road the assembly joins to the next stage"));
            else if (!RuntimeLevelCreator.HasRoad(road))
                errors.Add(new ContentError(relative, template.Name, "Spline.points",
                    $"has {road.PointCount} points and no length: a stage's road needs two points apart, where the next stage joins"));
            if (template.GetComponent<Stage>() == null)
                errors.Add(new ContentError(relative, template.Name, "components", "a stage template needs a Stage on its root"));
        }
    }
}
