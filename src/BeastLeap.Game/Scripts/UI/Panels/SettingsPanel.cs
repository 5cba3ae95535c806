namespace UI.Panels;

/// <summary>
/// The settings, over the menu or the pause menu: the three volumes, vibration, the aim guide, the
/// colour-blind-safe catch window, full screen, a sharp picture and reduced motion. It shows and hides at once, so it
/// works in a paused game; Escape or its back button closes it. At start-up it puts the window in full screen when
/// that was saved, and tells the display of the saved picture and of a saved wish for less motion.
/// </summary>
[RunsWhilePaused]
public sealed class SettingsPanel : UIPanel
{
    [Required]
    public Button backButton = null!;

    public List<SettingRow> rows = new();

    public SettingsPanel() => isFaded = false;

    protected override void Awake()
    {
        backButton.onClick.Add(Close);
    }

    protected override void Start()
    {
        HidePanel(false);
        // Saved full screen wins; a saved window leaves a host that opened in full screen (--fullscreen) as it is.
        if (PlayerPrefKeys.GetFullscreen() && !Scene.Display.IsFullscreen) Scene.Display.SetFullscreen(true);
        Scene.Display.SetPictureSharp(PlayerPrefKeys.GetIsPictureSharp());
        Scene.Display.ReducedMotion = PlayerPrefKeys.GetIsReducedMotion();
    }

    protected override void Update()
    {
        if (IsShown && Input.GetKeyDown(PauseController.BackKey)) Close();
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        foreach (var row in rows) row.Show();
    }

    private void Close() => HidePanel(false);
}
