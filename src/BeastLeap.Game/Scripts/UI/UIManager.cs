using UI.Panels;

namespace UI;

/// <summary>
/// Shows the panel of each game state. A change listed in <see cref="fadeTransitionList"/> plays behind the
/// screen transition: the old panel stays up while the cover closes and the new one opens beneath the cover.
/// Each reference left unset is a content error of its own, and the manager works on with the rest: a state
/// without its panel shows none, a missing transition cuts straight to the new panel.
/// </summary>
public sealed class UIManager : Behaviour
{
    [Required("no game state reaches any panel")]
    public GameManager gameManager = null!;

    [Required("the loading state shows no panel")]
    public LoadingPanel loadingPanel = null!;

    [Required("the menu shows no panel")]
    public MenuPanel menuPanel = null!;

    [Required("play shows no panel")]
    public GameplayPanel gameplayPanel = null!;

    [Required("a win shows no panel")]
    public FinishSuccessPanel finishSuccessPanel = null!;

    [Required("a loss shows no panel")]
    public FinishFailPanel finishFailPanel = null!;

    [Required("an endless run's end shows no panel")]
    public EndlessEndPanel endlessEndPanel = null!;

    [Required("listed changes cut without a screen transition")]
    public FadePanel fadePanel = null!;

    /// <summary>Replaced by the game manager's own list object, so both decide with one list.</summary>
    public List<PanelTransition> fadeTransitionList = new();

    [Required("the coin counter's panel is never shown")]
    public CurrencyPanel currencyPanel = null!;

#pragma warning disable IDE1006 // Named as the game's design names it.
    private readonly List<UIPanel> allPanels = new();
#pragma warning restore IDE1006

    protected override void Awake()
    {
        AddPanel(loadingPanel);
        AddPanel(menuPanel);
        AddPanel(gameplayPanel);
        AddPanel(finishSuccessPanel);
        AddPanel(finishFailPanel);
        AddPanel(endlessEndPanel);
        HideAllPanels(true);
        currencyPanel?.HidePanel(false);
        if (gameManager == null) return;
        // Taken now rather than on the first frame, so the very first change (None to Loading) already decides with it.
        fadeTransitionList = gameManager.fadeTransitionList;
        gameManager.OnGameStateChanged.Add(OnGameStateChanged);
        gameManager.OnGameStateFaded.Add(OnGameStateFade);
    }

    private void AddPanel(UIPanel? panel)
    {
        if (panel != null) allPanels.Add(panel);
    }

    private void OnGameStateChanged(GameState oldGameState, GameState newGameState)
    {
        CheckStateForCurrencyPanel(oldGameState, newGameState);
        if (!CheckIsFade(oldGameState, newGameState)) OpenNewPanel(newGameState);
    }

    private void OnGameStateFade(GameState gameState, Action onComplete)
    {
        void OpenUnderCover()
        {
            onComplete();
            OpenNewPanel(gameState);
        }

        // The panels the cover closes over are on their way out: a second press there would act again (build a
        // level in view), so they take no input while the cover closes.
        foreach (var panel in allPanels)
        {
            if (panel.IsShown) panel.StopInput();
        }
        if (fadePanel != null) fadePanel.PlayFadeAnimation(OpenUnderCover, null);
        else OpenUnderCover();
    }

    private void CheckStateForCurrencyPanel(GameState oldGameState, GameState newGameState)
    {
        if (currencyPanel == null) return;
        if (oldGameState == GameState.Loading) currencyPanel.ShowPanel();
        if (newGameState == GameState.Loading) currencyPanel.HidePanel(true);
    }

    private bool CheckIsFade(GameState oldGameState, GameState newGameState) =>
        PanelTransition.IsListed(fadeTransitionList, oldGameState, newGameState);

    private void OpenNewPanel(GameState newGameState)
    {
        var panel = PanelOf(newGameState);
        if (panel == null) HideAllPanels(false);
        else ShowPanel(panel);
    }

    private UIPanel? PanelOf(GameState state) => state switch
    {
        GameState.Loading => loadingPanel,
        GameState.Menu => menuPanel,
        GameState.Gameplay => gameplayPanel,
        GameState.FinishSuccess => finishSuccessPanel,
        GameState.FinishFail => IsEndless ? endlessEndPanel : finishFailPanel,
        _ => null,
    };

    // An endless run ends in a fall, with its own panel.
    private bool IsEndless => gameManager?.gameplayController?.levelController?.Endless != null;

    private void HideAllPanels(bool forceHide)
    {
        foreach (var panel in allPanels)
        {
            if (panel.IsShown || forceHide) panel.HidePanel(false);
        }
    }

    private void ShowPanel(UIPanel panel)
    {
        HideAllPanels(false);
        panel.SceneObject.SetActive(true);
        panel.ShowPanel();
    }
}
