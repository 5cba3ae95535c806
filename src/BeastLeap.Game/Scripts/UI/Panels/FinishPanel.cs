namespace UI.Panels;

/// <summary>A panel shown when an attempt ends; its button returns to the menu, which builds the level to play next.</summary>
public abstract class FinishPanel : UIPanel
{
    [Required]
    public Button passButton = null!;

    protected override void Awake()
    {
        passButton.onClick.Add(ReturnMenu);
    }

    private void ReturnMenu() => GameServices.Of(Scene).Manager?.ReturnMenu();
}
