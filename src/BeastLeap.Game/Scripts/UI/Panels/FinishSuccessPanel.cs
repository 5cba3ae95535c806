namespace UI.Panels;

/// <summary>Shown when the attempt ends; its button returns to the menu, which builds the level to play next.</summary>
public sealed class FinishSuccessPanel : UIPanel
{
    public Button passButton = null!;

    protected override void Awake()
    {
        if (RequiredReference.IsSet(this, passButton, nameof(passButton))) passButton.onClick.Add(ReturnMenu);
    }

    private static void ReturnMenu() => GameManager.Instance.ReturnMenu();
}
