/// <summary>
/// The looks the shop sells (content/Looks/Catalogue.json): for each kind, its material slots (a name for the
/// materials a look may repaint, such as "hide" for every monster's skin), the models it is worn on (checked
/// for every part's place) and the looks. A look that cannot work (no id or one given twice, a price
/// under 1, a slot or a place the models lack) is reported at load, naming its field, and left out of the shop.
/// </summary>
public sealed class LookCatalogue : Asset
{
    public const string Resource = "Looks/Catalogue";

    private const int MostIdLength = 32;

    public Dictionary<string, List<Material>> riderSlots = new();
    public Dictionary<string, List<Material>> monsterSlots = new();

    /// <summary>Templates with a rider's <see cref="LookWearer"/>: every rider part's place must be in each.</summary>
    public List<SceneObject> riderModels = new();

    /// <summary>Templates with a monster's <see cref="LookWearer"/>: every monster part's place must be in each.</summary>
    public List<SceneObject> monsterModels = new();

    public List<Look> riderLooks = new();
    public List<Look> monsterLooks = new();

    [NonSerialized] private List<Look> _sellableRiders = new();
    [NonSerialized] private List<Look> _sellableMonsters = new();

    /// <summary>The looks of <paramref name="kind"/> that work, in the catalogue's order.</summary>
    public IReadOnlyList<Look> Of(LookKind kind) => kind == LookKind.Rider ? _sellableRiders : _sellableMonsters;

    /// <summary>The working look of <paramref name="kind"/> saved as <paramref name="id"/>; null for none.</summary>
    public Look? Find(LookKind kind, string id)
    {
        foreach (var look in Of(kind))
        {
            if (look.id == id) return look;
        }
        return null;
    }

    protected override void OnLoaded(List<string> errors)
    {
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        _sellableRiders = Sellable(nameof(riderLooks), riderLooks, riderSlots, riderModels, ids, errors);
        _sellableMonsters = Sellable(nameof(monsterLooks), monsterLooks, monsterSlots, monsterModels, ids, errors);
    }

    private static List<Look> Sellable(
        string field, List<Look> looks, Dictionary<string, List<Material>> slots, List<SceneObject> models,
        Dictionary<string, string> ids, List<string> errors)
    {
        var sellable = new List<Look>();
        for (var i = 0; i < looks.Count; i++)
        {
            var at = $"{field}[{i}]";
            var faults = errors.Count;
            if (looks[i] is not { } look)
            {
                errors.Add($"{at}: a look must be an object");
                continue;
            }
            CheckIdentity(look, at, ids, errors);
            if (look.price < 1) errors.Add($"{at}.price: {look.price} is not a price: a look costs at least 1 coin");
            if (string.IsNullOrWhiteSpace(look.name)) errors.Add($"{at}.name: missing: the shop shows every look by its name");
            foreach (var slot in look.colors.Keys)
            {
                if (!slots.ContainsKey(slot)) errors.Add($"{at}.colors[{slot}]: no such slot: the slots are {string.Join(", ", slots.Keys)}");
            }
            CheckParts(look, at, models, errors);
            if (errors.Count > faults) continue;
            look.PrepareRepaints(slots);
            sellable.Add(look);
        }
        return sellable;
    }

    // Ids of both kinds are one set: a save's list of looks owned holds them together.
    private static void CheckIdentity(Look look, string at, Dictionary<string, string> ids, List<string> errors)
    {
        if (string.IsNullOrEmpty(look.id)) errors.Add($"{at}.id: missing: every look needs an id, which saves keep");
        else if (!IsId(look.id)) errors.Add($"{at}.id: '{look.id}' is not an id: write {MostIdLength} lower-case letters, digits or dashes at most");
        else if (ids.TryGetValue(look.id, out var first)) errors.Add($"{at}.id: '{look.id}' is taken by {first}: saves would mix the two up");
        else ids.Add(look.id, at);
    }

    private static Component? FirstNotShape(SceneObject template)
    {
        foreach (var component in template.Components)
        {
            if (component is not (Transform or MeshRenderer)) return component;
        }
        foreach (var child in template.Transform.Children)
        {
            if (FirstNotShape(child.SceneObject) is { } found) return found;
        }
        return null;
    }

    private static bool IsId(string id)
    {
        if (id.Length > MostIdLength) return false;
        foreach (var c in id)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '-')) return false;
        }
        return true;
    }

    private static void CheckParts(Look look, string at, List<SceneObject> models, List<string> errors)
    {
        for (var p = 0; p < look.parts.Count; p++)
        {
            var part = look.parts[p];
            var field = $"{at}.parts[{p}]";
            if (part == null)
            {
                errors.Add($"{field}: a part must be an object");
                continue;
            }
            // Also when the loader found no file at its path, and said so.
            if (part.template == null) errors.Add($"{field}.template: none: a part is a template of shapes");
            else if (FirstNotShape(part.template) is { } other)
                errors.Add($"{field}.template: '{other.SceneObject.Path}' holds a {other.GetType(
                    ).Name}: a look's part is shapes only, so that no look changes play");
            foreach (var model in models)
            {
                if (model == null) continue;
                var wearer = model.GetComponentInChildren<LookWearer>(true);
                if (wearer == null) errors.Add($"{field}.on: the model '{model.Name}' has no {nameof(LookWearer)} to place it from");
                else if (part.on == null || wearer.Transform.Find(part.on) == null) errors.Add($"{field}.on: '{part.on}' is not in the model '{model.Name}'");
            }
        }
    }
}
