using System.Numerics;

namespace UI.Panels;

/// <summary>Carries the coin counter; up from the end of loading on. Pays a coin for every reward marker passed.</summary>
public sealed class CurrencyPanel : UIPanel
{
    [Required]
    public CurrencyController currencyController = null!;

    private Action<Vector3>? _getMoney;
    private GameServices? _services;

    protected override void Start()
    {
        _getMoney = GetMoney;
        _services = GameServices.Of(Scene);
        _services.MarkerPassed.Add(_getMoney);
    }

    // Removed with the panel, so a torn-down scene leaves no handler paying a counter that is gone.
    protected override void OnDestroy()
    {
        if (_getMoney != null) _services?.MarkerPassed.Remove(_getMoney);
    }

    private void GetMoney(Vector3 pos) => currencyController.AddMoneyNoAnim(1);
}
