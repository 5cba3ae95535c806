namespace UI.Panels;

/// <summary>
/// The settings, over the menu or the pause menu: the three volumes, vibration, the aim guide, the
/// colour-blind-safe catch window, full screen, a sharp picture and reduced motion. It shows and hides at once, so it
/// works in a paused game; Escape or its back button closes it. At start-up it puts the window in full screen when
/// that was saved, and tells the display of the saved picture and of a saved wish for less motion. The rows are
/// grouped into pages, one shown at a time by its tab, so the card fits a short window; it opens on the first.
/// </summary>
[RunsWhilePaused]
public sealed class SettingsPanel : OverlayPanel, IAuthoredCheck
{
    public List<SettingRow> rows = new();

    /// <summary>Groups of rows; each is shown alone, by its tab in <see cref="pageTabs"/>.</summary>
    public List<SceneObject> pages = new();

    /// <summary>The tab of each page, in the order of <see cref="pages"/>.</summary>
    public List<Button> pageTabs = new();

    public Color tabColor = new(0.66f, 0.61f, 0.8f);

    /// <summary>The tab of the page shown.</summary>
    public Color shownTabColor = new(0.36f, 0.29f, 0.54f);

    private bool _fullscreen;

    public int ShownPage { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        for (var page = 0; page < pageTabs.Count; page++)
        {
            var shown = page;
            pageTabs[page].onClick.Add(() => ShowPage(shown));
        }
    }

    public void CheckAuthored(List<AuthoredFault> faults)
    {
        if (pages.Count != pageTabs.Count) faults.Add(new AuthoredFault(nameof(pageTabs), $"has {pageTabs.Count} tabs for {pages.Count} pages"));
    }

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
        ShowPage(0);
        foreach (var row in rows) row.Show();
    }

    public void ShowPage(int shown)
    {
        ShownPage = shown;
        for (var page = 0; page < pages.Count; page++) pages[page].SetActive(page == shown);
        for (var page = 0; page < pageTabs.Count; page++)
        {
            if (pageTabs[page].GetComponent<Image>() is { } face) face.color = page == shown ? shownTabColor : tabColor;
        }
    }
}
