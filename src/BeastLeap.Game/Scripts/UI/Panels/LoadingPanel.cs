namespace UI.Panels;

/// <summary>Shows at once and opens the menu 1.5 s of game time after each showing.</summary>
public sealed class LoadingPanel : UIPanel
{
    public const float MenuDelay = 1.5f;

    protected override void Awake() => isFaded = false;

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        Tweens.DelayedCall(MenuDelay, OpenMenu, false).SetLink(SceneObject);
    }

    private void OpenMenu() => GameServices.Of(Scene).Manager?.OpenMenu();
}
