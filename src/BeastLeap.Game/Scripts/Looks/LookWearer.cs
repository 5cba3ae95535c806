/// <summary>
/// Dresses its model (a rider, a monster) in the look of its kind the player wears, from the moment it is made:
/// its slot materials repainted and the look's shapes added under their places. <see cref="Dress"/> changes the
/// look later (the shop's wear, its preview): the shapes of the old look go and the model's own materials return first.
/// </summary>
public sealed class LookWearer : Behaviour
{
    public LookKind kind;

    private readonly List<(Renderer Renderer, Material? Material)> _own = new();
    private readonly List<SceneObject> _shapes = new();

    /// <summary>The look on the model now; null for the default look.</summary>
    public Look? Current { get; private set; }

    protected override void Awake()
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(true)) _own.Add((renderer, renderer.material));
        var worn = Wardrobe.Worn(Scene.Resources.Load<LookCatalogue>(LookCatalogue.Resource), kind);
        if (worn != null) Dress(worn);
    }

    /// <summary>Puts <paramref name="look"/> on the model (null: the model's own look).</summary>
    public void Dress(Look? look)
    {
        foreach (var shape in _shapes)
        {
            if (!shape.IsDestroyed) Scene.DestroyImmediate(shape);
        }
        _shapes.Clear();
        foreach (var (renderer, material) in _own)
        {
            if (!renderer.IsDestroyed) Paint(renderer, look?.RepaintOf(material) ?? material);
        }
        Current = look;
        if (look == null) return;
        foreach (var part in look.parts) AddShape(part);
    }

    // The field, not SharedMaterial, while no own copy is drawn: a copy made ahead for the rim's pulses then follows the new colour.
    private static void Paint(Renderer renderer, Material? material)
    {
        if (renderer.HasOwnMaterial) renderer.SharedMaterial = material;
        else renderer.material = material;
    }

    private void AddShape(LookPart part)
    {
        if (part.template == null || part.on == null || Transform.Find(part.on) is not { } place) return;
        var shape = Instantiate(part.template, place);
        shape.Transform.SetLocalPositionAndRotation(part.position, part.rotation);
        shape.Transform.LocalScale = part.scale;
        _shapes.Add(shape);
    }
}
