namespace BeastLeap.Engine;

/// <summary>
/// Something the host draws with a material. The authored <see cref="material"/> is the shared asset;
/// <see cref="Material"/> makes this renderer's own copy the first time it is asked for, and from then on
/// the renderer draws with that copy. <see cref="SharedMaterial"/> is the material drawn with now.
/// While enabled on an active object the renderer is listed in the scene's <see cref="RenderWorld"/>.
/// </summary>
public abstract class Renderer : Component
{
    public Material? material;

    private Material? _ownMaterial;
    // A copy made ahead by PrepareOwnMaterial, not drawn with until the own copy is first asked for.
    private Material? _spareMaterial;

    // Only the engine's own kinds exist, so that the host knows how to draw every renderer.
    private protected Renderer()
    {
    }

    /// <summary>The material drawn with: the own copy once one was made, else the shared asset. Setting it drops the own copy.</summary>
    public Material? SharedMaterial
    {
        get => _ownMaterial ?? material;
        set
        {
            material = value;
            _ownMaterial = null;
            _spareMaterial = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first request; a renderer without a material gets a plain white one.</summary>
    public Material Material => _ownMaterial ??= TakeSpareMaterial() ?? material?.Clone() ?? new Material();

    /// <summary>
    /// Makes the own copy now, while a level is built, and keeps it aside: the renderer still draws with the shared
    /// material until <see cref="Material"/> is first asked for, which then takes the copy, brought up to date with
    /// the shared one, without allocating.
    /// </summary>
    public void PrepareOwnMaterial()
    {
        if (_ownMaterial == null && _spareMaterial == null && material != null) _spareMaterial = material.Clone();
    }

    public bool HasOwnMaterial => _ownMaterial != null;

    private Material? TakeSpareMaterial()
    {
        var spare = _spareMaterial;
        if (spare == null || material == null) return null;
        _spareMaterial = null;
        spare.CopyFrom(material);
        return spare;
    }

    /// <summary>The box around the drawn shape in the object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The world-space axis-aligned box around the drawn shape, read from the transform at each call.</summary>
    public Bounds Bounds => LocalBounds.TransformedBy(Transform.LocalToWorldMatrix);

    protected internal sealed override void OnEnable() => Scene.GetSystem<RenderWorld>().Add(this);

    protected internal sealed override void OnDisable() => Scene.GetSystem<RenderWorld>().Remove(this);
}
