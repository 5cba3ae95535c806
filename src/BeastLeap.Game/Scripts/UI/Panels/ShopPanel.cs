using System.Globalization;

namespace UI.Panels;

/// <summary>
/// The menu's shop of looks: a tab per kind (rider, monster), the looks of that kind one at a time (the default look
/// first) on the turning stage, and one button that buys the look shown, wears it, says it is worn, or says how many
/// more coins it needs. A purchase takes the coins with a flight out of the counter to the stage and dresses the
/// menu's models at once. Its texts are English keys of the language tables (content/Texts), set here in content.
/// </summary>
public sealed class ShopPanel : OverlayPanel
{
    [Required]
    public Button riderTab = null!;

    [Required]
    public Button monsterTab = null!;

    [Required]
    public Button previousButton = null!;

    [Required]
    public Button nextButton = null!;

    [Required]
    public Button actionButton = null!;

    [Required]
    public TextLabel nameLabel = null!;

    [Required]
    public TextLabel detailLabel = null!;

    [Required]
    public TextLabel actionLabel = null!;

    [Required]
    public CurrencyController counter = null!;

    [Required]
    public LookPreview preview = null!;

    /// <summary>What the stage must not be seen through (the menu's own controls, the tutorial hand): put away while the shop shows.</summary>
    public List<SceneObject> covered = new();

    public Color tabChosenColor = new(0.36f, 0.25f, 0.63f);
    public Color tabOtherColor = new(0.75f, 0.72f, 0.82f);
    public Color actionColor = new(1f, 0.48f, 0.1f);
    public Color actionIdleColor = new(0.6f, 0.58f, 0.66f);

    public string defaultName = "CLASSIC";
    public string defaultDetail = "{0} of {1}  ·  the look you started with";
    public string ownedDetail = "{0} of {1}  ·  owned";
    public string priceDetail = "{0} of {1}  ·  {2} coins";
    public string buyText = "BUY";
    public string wearText = "WEAR";
    public string wornText = "WORN";
    public string shortText = "{0} MORE";

    private readonly List<SceneObject> _putAway = new();
    private LookCatalogue? _catalogue;
    private int _index;

    public LookKind Kind { get; private set; }

    /// <summary>The look shown now; null for the default look.</summary>
    public Look? Shown => _index == 0 || _catalogue == null ? null : _catalogue.Of(Kind)[_index - 1];

    protected override void Awake()
    {
        base.Awake();
        riderTab.onClick.Add(ShowRiders);
        monsterTab.onClick.Add(ShowMonsters);
        previousButton.onClick.Add(ShowPrevious);
        nextButton.onClick.Add(ShowNext);
        actionButton.onClick.Add(Act);
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        _catalogue = Scene.Resources.Load<LookCatalogue>(LookCatalogue.Resource);
        if (_catalogue != null) LookShop.TellOnSale(_catalogue, counter.Amount);
        foreach (var cover in covered)
        {
            if (cover is not { ActiveSelf: true }) continue;
            cover.SetActive(false);
            _putAway.Add(cover);
        }
        Choose(LookKind.Rider);
    }

    protected override void OnHidePanel(bool faded)
    {
        base.OnHidePanel(faded);
        preview?.Hide();
        foreach (var cover in _putAway)
        {
            if (!cover.IsDestroyed) cover.SetActive(true);
        }
        _putAway.Clear();
    }

    private void ShowRiders() => Choose(LookKind.Rider);

    private void ShowMonsters() => Choose(LookKind.Monster);

    private void ShowPrevious() => Step(-1);

    private void ShowNext() => Step(1);

    private int Count => 1 + (_catalogue?.Of(Kind).Count ?? 0);

    private void Choose(LookKind kind)
    {
        Kind = kind;
        var worn = Wardrobe.Worn(_catalogue, kind);
        _index = worn == null || _catalogue == null ? 0 : 1 + IndexOf(_catalogue.Of(kind), worn);
        Refresh();
    }

    private void Step(int by)
    {
        _index = (_index + by + Count) % Count;
        Refresh();
    }

    private void Act()
    {
        var look = Shown;
        var done = LookShop.OfferOf(Kind, look, counter.Amount) switch
        {
            LookOffer.OnSale => LookShop.TryBuy(Kind, look!, counter.Amount, price => counter.TrySpend(price, preview.Centre)),
            LookOffer.Owned => LookShop.TryWear(Kind, look),
            _ => false,
        };
        if (!done) return;
        DressModels();
        Refresh();
    }

    // The menu's level wears the new look at once; the stage is dressed again by the refresh.
    private void DressModels()
    {
        var worn = Wardrobe.Worn(_catalogue, Kind);
        foreach (var wearer in Scene.FindObjectsOfType<LookWearer>(includeInactive: true))
        {
            if (wearer.kind == Kind) wearer.Dress(worn);
        }
    }

    private void Refresh()
    {
        var look = Shown;
        var offer = LookShop.OfferOf(Kind, look, counter.Amount);
        nameLabel.Text = look?.name ?? defaultName;
        ShowDetail(look, offer);
        if (offer == LookOffer.TooDear) actionLabel.SetFormat(shortText, Number(LookShop.Shortfall(look!, counter.Amount)));
        else actionLabel.Text = offer switch
        {
            LookOffer.Worn => wornText,
            LookOffer.Owned => wearText,
            _ => buyText,
        };
        Paint(actionButton, offer is LookOffer.OnSale or LookOffer.Owned ? actionColor : actionIdleColor);
        Paint(riderTab, Kind == LookKind.Rider ? tabChosenColor : tabOtherColor);
        Paint(monsterTab, Kind == LookKind.Monster ? tabChosenColor : tabOtherColor);
        var rider = Kind == LookKind.Rider ? look : Wardrobe.Worn(_catalogue, LookKind.Rider);
        var monster = Kind == LookKind.Monster ? look : Wardrobe.Worn(_catalogue, LookKind.Monster);
        preview.Show(rider, monster);
    }

    private void ShowDetail(Look? look, LookOffer offer)
    {
        var format = look == null ? defaultDetail : offer is LookOffer.Worn or LookOffer.Owned ? ownedDetail : priceDetail;
        detailLabel.SetFormat(format, Number(_index + 1), Number(Count), look == null ? default : Number(look.price));
    }

    private static void Paint(Button button, Color color)
    {
        if (button.GetComponent<Image>() is { } image) image.color = color;
    }

    private static int IndexOf(IReadOnlyList<Look> looks, Look look)
    {
        for (var i = 0; i < looks.Count; i++)
        {
            if (looks[i] == look) return i;
        }
        return -1;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
