namespace UI.Panels;

/// <summary>
/// The pause menu over a paused attempt: resume, restart the level, back to the menu, settings. It shows and
/// hides at once (a paused game runs no fade) and its buttons act on the scene's <see cref="PauseController"/>.
/// </summary>
public sealed class PausePanel : UIPanel
{
    public Button resumeButton = null!;

    public Button restartButton = null!;

    public Button menuButton = null!;

    /// <summary>The settings panel, opened over this one by its settings button.</summary>
    public SettingsPanel? settingsPanel;

    public PausePanel() => isFaded = false;

    /// <summary>A panel opened over this one is up, so keys belong to it.</summary>
    public bool HasOverlay => settingsPanel is { IsShown: true };

    protected override void Awake()
    {
        if (RequiredReference.IsSet(this, resumeButton, nameof(resumeButton))) resumeButton.onClick.Add(static () => PauseController.Instance?.Resume());
        if (RequiredReference.IsSet(this, restartButton, nameof(restartButton))) restartButton.onClick.Add(static () => PauseController.Instance?.Restart());
        if (RequiredReference.IsSet(this, menuButton, nameof(menuButton))) menuButton.onClick.Add(static () => PauseController.Instance?.BackToMenu());
    }
}
