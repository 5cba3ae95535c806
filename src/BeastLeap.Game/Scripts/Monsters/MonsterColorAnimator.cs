/// <summary>
/// Drives the rim colour of a monster's body: the candidate glow while it stands in the catch window, the
/// longer angry pulse before it throws its rider, and the return to the material's own rim colour. The
/// first pulse gives the renderer its own material copy (made ahead with the level), so only this monster changes colour.
/// </summary>
public sealed class MonsterColorAnimator : Component
{
    public const string RimColorProperty = "_RimColor";

    private const float HighlightPassSeconds = 0.25f;
    private const int EndlessLoops = -1;

    [Required]
    public Renderer renderer = null!;

    /// <summary>Colours of the angry pulse.</summary>
    [Required]
    public Gradient colorAnimGradient = null!;

    /// <summary>Colours of the candidate glow.</summary>
    [Required]
    public Gradient highlightColor = null!;

    private Color _startColor;
    private Sequence _highlight;

    /// <summary>The rim colour a restore goes back to: the kind's shared one, read on the first frame.</summary>
    public Color StartColor => _startColor;

    public bool IsHighlighted => _highlight.IsActive;

    // Read before any pulse made an own copy: the colour every monster of this kind shares. The copy is made
    // ahead here, with the level, so that the first pulse in play allocates nothing.
    protected override void Start()
    {
        _startColor = renderer.material?.GetColor(RimColorProperty) ?? Color.Clear;
        renderer.PrepareOwnMaterial();
    }

    /// <summary>The angry pulse: <paramref name="loop"/> passes of <paramref name="duration"/> seconds, forth and back; never stopped early.</summary>
    public void AnimateColor(float duration, int loop) => PulseRim(colorAnimGradient, duration, loop);

    /// <summary>Starts the endless candidate glow, replacing one already running so that one stop always ends it.</summary>
    public void Highlight()
    {
        _highlight.Kill();
        _highlight = PulseRim(highlightColor, HighlightPassSeconds, EndlessLoops);
    }

    /// <summary>Ends the glow where it stands and puts the start colour back on the material drawn with now.</summary>
    public void StopHighlight()
    {
        _highlight.Kill();
        renderer.SharedMaterial?.SetColor(RimColorProperty, _startColor);
    }

    private Sequence PulseRim(Gradient gradient, float duration, int loops) =>
        Tweens.ColorThroughGradient(renderer.Material, gradient, duration,
                static material => material.GetColor(RimColorProperty),
                static (material, color) => material.SetColor(RimColorProperty, color))
            .SetLoops(loops, LoopType.Yoyo)
            .SetLink(SceneObject);
}
