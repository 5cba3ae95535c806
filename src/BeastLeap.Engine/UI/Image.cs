namespace BeastLeap.Engine;

/// <summary>
/// A coloured shape or picture filling its rectangle. A filled image shows only <see cref="FillAmount"/>
/// of itself, growing from <see cref="fillOrigin"/> as <see cref="fillMethod"/> says (see <see cref="FillMethod"/>).
/// </summary>
public sealed class Image : Graphic, IAuthoredCheck
{
    /// <summary>A shape from <see cref="ImageSprites"/>.</summary>
    public string sprite = ImageSprites.Rectangle;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise from their origin when set.</summary>
    public bool fillClockwise = true;

    [SerializeField] private float _fillAmount = 1f;

    public void CheckAuthored(List<AuthoredFault> faults)
    {
        if (!ImageSprites.IsKnown(sprite)) faults.Add(
            new AuthoredFault(nameof(sprite), $"'{sprite}' is not a sprite the game draws: {string.Join(", ", ImageSprites.All)}"));
    }

    /// <summary>The shown share of a filled image, kept in 0..1 (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }
}
