namespace UI.Panels;

/// <summary>Carries the coin counter; up from the end of loading on.</summary>
public sealed class CurrencyPanel : UIPanel
{
    public CurrencyController currencyController = null!;
}
