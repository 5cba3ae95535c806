namespace UI.Panels;

/// <summary>
/// A panel laid over the menu (settings, levels, endless): it shows and hides at once, so it works in a paused game,
/// and its back button or Escape closes it.
/// </summary>
public abstract class OverlayPanel : UIPanel
{
    [Required]
    public Button backButton = null!;

    protected OverlayPanel() => isFaded = false;

    protected override void Awake() => backButton.onClick.Add(Close);

    protected override void Start() => HidePanel(false);

    protected override void Update()
    {
        if (IsShown && Input.GetKeyDown(PauseController.BackKey)) Close();
    }

    protected void Close() => HidePanel(false);
}
