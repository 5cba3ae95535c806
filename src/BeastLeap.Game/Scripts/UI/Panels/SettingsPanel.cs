namespace UI.Panels;

/// <summary>
/// The settings, over the menu or the pause menu: the three volumes, vibration, the aim guide, the
/// colour-blind-safe catch window, full screen, a sharp picture and reduced motion. It shows and hides at once, so it
/// works in a paused game; Escape or its back button closes it. At start-up it puts the window in full screen when
/// that was saved, and tells the display of the saved picture and of a saved wish for less motion.
/// </summary>
[RunsWhilePaused]
public sealed class SettingsPanel : OverlayPanel
{
    public List<SettingRow> rows = new();

    private bool _fullscreen;

    protected override void Start()
    {
        base.Start();
        // Saved full screen wins; a saved window leaves a host that opened in full screen (--fullscreen) as it is.
        if (PlayerPrefKeys.GetFullscreen() && !Scene.Display.IsFullscreen) Scene.Display.SetFullscreen(true);
        _fullscreen = Scene.Display.IsFullscreen;
        Scene.Display.SetPictureSharp(PlayerPrefKeys.GetIsPictureSharp());
        Scene.Display.ReducedMotion = PlayerPrefKeys.GetIsReducedMotion();
    }

    protected override void Update()
    {
        KeepFullscreenChoice();
        base.Update();
    }

    /// <summary>
    /// A switch to or from full screen that the window made (its F11) is the player's choice as much as the switch
    /// here, so it is saved too; the state the window opened in (--fullscreen) is not a choice and is not saved.
    /// </summary>
    private void KeepFullscreenChoice()
    {
        var fullscreen = Scene.Display.IsFullscreen;
        if (fullscreen == _fullscreen) return;
        _fullscreen = fullscreen;
        PlayerPrefKeys.SetFullscreen(fullscreen);
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        foreach (var row in rows) row.Show();
    }
}
