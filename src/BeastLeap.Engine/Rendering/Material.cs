namespace BeastLeap.Engine;

/// <summary>
/// Named colour and float properties that a renderer's shader reads. `_Color` is the base colour
/// (the <see cref="color"/> field); other colours (`_RimColor`, ...) and floats are keyed by name.
/// Content writes {"color": "#FF8800", "colors": {"_RimColor": "#FFFFFF00"}, "floats": {"_Glossiness": 0.5}}.
/// A material loaded by path is shared by every renderer that names it; a renderer's own copy comes
/// from <see cref="Clone"/>. Change properties through the setters so that <see cref="Version"/> follows.
/// </summary>
public sealed class Material : Asset
{
    public const string BaseColorName = "_Color";

    public Color color = Color.White;

    public Dictionary<string, Color> colors = new();

    public Dictionary<string, float> floats = new();

    // Names already reported missing, so a lookup in a frame loop logs once, not every frame.
    private readonly HashSet<string> _reportedMissing = new();

    /// <summary>Bumped by every change made through the setters; a host caches uniforms against it.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => color;
        set => SetColor(BaseColorName, value);
    }

    public bool HasProperty(string name) => name == BaseColorName || colors.ContainsKey(name) || floats.ContainsKey(name);

    /// <summary>The named colour; a missing one is logged once and reads as clear (all zero).</summary>
    public Color GetColor(string name)
    {
        if (name == BaseColorName) return color;
        if (colors.TryGetValue(name, out var value)) return value;
        ReportMissing(name, "colour");
        return Color.Clear;
    }

    /// <summary>Sets the named colour, adding the property when the material has none of that name.</summary>
    public void SetColor(string name, Color value)
    {
        if (name == BaseColorName)
        {
            if (color == value) return;
            color = value;
        }
        else
        {
            if (colors.TryGetValue(name, out var old) && old == value) return;
            colors[name] = value;
        }
        Version++;
    }

    /// <summary>The named float; a missing one is logged once and reads as 0.</summary>
    public float GetFloat(string name)
    {
        if (floats.TryGetValue(name, out var value)) return value;
        ReportMissing(name, "float");
        return 0f;
    }

    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        floats[name] = value;
        Version++;
    }

    /// <summary>A copy with its own property tables; changing one leaves the other alone.</summary>
    public Material Clone() => new()
    {
        ResourcePath = ResourcePath,
        color = color,
        colors = new Dictionary<string, Color>(colors),
        floats = new Dictionary<string, float>(floats),
    };

    /// <summary>Takes every property of <paramref name="source"/>; tables already as large allocate nothing.</summary>
    public void CopyFrom(Material source)
    {
        color = source.color;
        colors.Clear();
        foreach (var (name, value) in source.colors) colors[name] = value;
        floats.Clear();
        foreach (var (name, value) in source.floats) floats[name] = value;
        Version++;
    }

    protected internal override void OnLoaded(List<string> errors)
    {
        if (colors == null) errors.Add("colors: must be an object of colour properties, not null");
        if (floats == null) errors.Add("floats: must be an object of float properties, not null");
        colors ??= new Dictionary<string, Color>();
        floats ??= new Dictionary<string, float>();
    }

    private void ReportMissing(string name, string kind)
    {
        if (!_reportedMissing.Add(name)) return;
        var owner = ResourcePath.Length > 0 ? $"Material '{ResourcePath}'" : "A material made in code";
        Log.Error($"{owner} has no {kind} property '{name}'.");
    }

    public override string ToString() => ResourcePath.Length > 0 ? ResourcePath : "Material";
}
