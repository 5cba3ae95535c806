using UI.Panels;

namespace UI;

/// <summary>
/// The SHOP button's badge: shown while the coins held buy a look the shop has not shown the player yet, checked
/// each time the menu shows and when the shop closes (the badge is authored hidden). Opening the shop marks those
/// looks as told.
/// </summary>
public sealed class ShopHint : Behaviour
{
    [Required]
    public UIPanel menu = null!;

    [Required]
    public ShopPanel shop = null!;

    [Required]
    public CurrencyController counter = null!;

    [Required]
    public SceneObject badge = null!;

    protected override void Awake()
    {
        menu.OnPanelShown.Add(Refresh);
        shop.OnPanelHidden.Add(Refresh);
    }

    protected override void OnDestroy()
    {
        menu?.OnPanelShown.Remove(Refresh);
        shop?.OnPanelHidden.Remove(Refresh);
    }

    public bool IsShown => badge.ActiveSelf;

    private void Refresh() =>
        badge.SetActive(Scene.Resources.Load<LookCatalogue>(LookCatalogue.Resource) is { } catalogue && LookShop.HasNewOnSale(catalogue, counter.Amount));
}
