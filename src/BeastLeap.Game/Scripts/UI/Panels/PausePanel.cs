namespace UI.Panels;

/// <summary>
/// The pause menu over a paused attempt: resume, restart the level, back to the menu, settings. It shows and
/// hides at once (a paused game runs no fade) and its buttons act on the scene's <see cref="PauseController"/>.
/// </summary>
public sealed class PausePanel : UIPanel
{
    [Required]
    public Button resumeButton = null!;

    [Required]
    public Button restartButton = null!;

    [Required]
    public Button menuButton = null!;

    /// <summary>The settings panel, opened over this one by its settings button.</summary>
    public SettingsPanel? settingsPanel;

    public PausePanel() => isFaded = false;

    /// <summary>A panel opened over this one is up, so keys belong to it.</summary>
    public bool HasOverlay => settingsPanel is { IsShown: true };

    protected override void Awake()
    {
        resumeButton.onClick.Add(() => GameServices.Of(Scene).Pause?.Resume());
        restartButton.onClick.Add(() => GameServices.Of(Scene).Pause?.Restart());
        menuButton.onClick.Add(() => GameServices.Of(Scene).Pause?.BackToMenu());
    }
}
