/// <summary>
/// One look the shop sells: a colour for some of the model's material slots and shapes added on top. Its
/// <see cref="id"/> is what the save keeps, so a look keeps its id for good, whatever it is renamed to.
/// </summary>
[Serializable]
public sealed class Look
{
    /// <summary>Its identity in saves: lower-case letters, digits and dashes, never given to another look.</summary>
    public string id = "";

    /// <summary>The name the shop shows.</summary>
    public string name = "";

    public int price;

    /// <summary>A colour per slot of the catalogue (the slot's materials all take it).</summary>
    public Dictionary<string, Color> colors = new();

    public List<LookPart> parts = new();

    // The catalogue's slot materials this look repaints, each with its repainted copy: made once, at load.
    [NonSerialized] private Dictionary<Material, Material> _repaints = new(ReferenceEqualityComparer.Instance);

    /// <summary>The material a renderer drawn with <paramref name="original"/> wears under this look.</summary>
    public Material? RepaintOf(Material? original) => original != null && _repaints.TryGetValue(original, out var repaint) ? repaint : null;

    internal void PrepareRepaints(Dictionary<string, List<Material>> slots)
    {
        _repaints = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        foreach (var (slot, color) in colors)
        {
            if (!slots.TryGetValue(slot, out var materials)) continue;
            foreach (var material in materials)
            {
                if (material == null || _repaints.ContainsKey(material)) continue;
                var repaint = material.Clone();
                repaint.Color = color;
                _repaints.Add(material, repaint);
            }
        }
    }
}
