/// <summary>
/// The looks the shop sells (content/Looks/Catalogue.json): for each kind, its material slots (a name for the
/// materials a look may repaint, such as "hide" for every monster's skin), the models it is worn on (checked
/// for every part's place) and the looks. A look that cannot work (no id, a number or id given twice, a price
/// under 1, a slot or a place the models lack) is reported at load, naming its field, and left out of the shop.
/// </summary>
public sealed class LookCatalogue : Asset
{
    public const string Resource = "Looks/Catalogue";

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

    /// <summary>The working look of <paramref name="kind"/> saved as <paramref name="number"/>; null for none.</summary>
    public Look? Find(LookKind kind, int number)
    {
        foreach (var look in Of(kind))
        {
            if (look.number == number) return look;
        }
        return null;
    }

    protected override void OnLoaded(List<string> errors)
    {
        var numbers = new Dictionary<int, string>();
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        _sellableRiders = Sellable(nameof(riderLooks), riderLooks, riderSlots, riderModels, numbers, ids, errors);
        _sellableMonsters = Sellable(nameof(monsterLooks), monsterLooks, monsterSlots, monsterModels, numbers, ids, errors);
    }

    private static List<Look> Sellable(
        string field, List<Look> looks, Dictionary<string, List<Material>> slots, List<SceneObject> models,
        Dictionary<int, string> numbers, Dictionary<string, string> ids, List<string> errors)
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
            CheckIdentity(look, at, numbers, ids, errors);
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

    private static void CheckIdentity(Look look, string at, Dictionary<int, string> numbers, Dictionary<string, string> ids, List<string> errors)
    {
        if (string.IsNullOrWhiteSpace(look.id)) errors.Add($"{at}.id: missing: every look needs an id");
        else if (ids.TryGetValue(look.id, out var first)) errors.Add($"{at}.id: '{look.id}' is taken by {first}, and the first counts");
        else ids.Add(look.id, at);
        if (look.number < 1) errors.Add($"{at}.number: {look.number}: a look's number is 1 or more (0 is the default look)");
        else if (numbers.TryGetValue(look.number, out var first)) errors.Add($"{at}.number: {look.number} is taken by {first}: saves would mix the two up");
        else numbers.Add(look.number, at);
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
