namespace UI;

/// <summary>The coin counter: shows the saved coin amount.</summary>
public sealed class CurrencyController : Behaviour
{
    public const string MoneyKey = "Money";

    public TextLabel currencyText = null!;

    private int _currencyAmount;

    protected override void Start() => Init();

    private void Init()
    {
        _currencyAmount = Scene.Preferences.GetInt(MoneyKey, 0);
        UpdateMoneyText();
    }

    private void UpdateMoneyText() => currencyText.Text = _currencyAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
