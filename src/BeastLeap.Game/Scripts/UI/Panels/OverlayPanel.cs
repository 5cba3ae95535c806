namespace UI.Panels;

/// <summary>
/// A panel laid over the menu (settings, levels, endless): it shows and hides at once, so it works in a paused game,
/// and its back button or Escape closes it, unless a panel opened over it has Escape.
/// </summary>
public abstract class OverlayPanel : UIPanel
{
    [Required]
    public Button backButton = null!;

    /// <summary>Panels opened over this one: Escape is theirs while one is up, and in the frame one closes.</summary>
    public List<OverlayPanel> overlays = new();

    private int _closedAtFrame = -1;

    /// <summary>Shown, or closed during this frame: this frame's keys were its own.</summary>
    public bool HasKeysThisFrame => IsShown || _closedAtFrame == Time.FrameCount;

    protected OverlayPanel() => isFaded = false;

    protected override void Awake() => backButton.onClick.Add(Close);

    protected override void Start() => HidePanel(false);

    protected override void Update()
    {
        if (IsShown && !overlays.Exists(overlay => overlay.HasKeysThisFrame) && Input.GetKeyDown(PauseController.BackKey)) Close();
    }

    protected override void OnHidePanel(bool faded)
    {
        base.OnHidePanel(faded);
        _closedAtFrame = Time.FrameCount;
    }

    protected void Close() => HidePanel(false);
}
