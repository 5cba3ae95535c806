using UI.Panels;

namespace UI;

/// <summary>
/// Shows the panel of each game state. A change listed in <see cref="fadeTransitionList"/> plays behind the
/// screen transition: the old panel stays up while the cover closes and the new one opens beneath the cover.
/// </summary>
public sealed class UIManager : Behaviour
{
    public GameManager gameManager = null!;

    public LoadingPanel loadingPanel = null!;

    public MenuPanel menuPanel = null!;

    public GameplayPanel gameplayPanel = null!;

    public FinishSuccessPanel finishSuccessPanel = null!;

    public FinishFailPanel finishFailPanel = null!;

    public FadePanel fadePanel = null!;

    /// <summary>Replaced by the game manager's own list object, so both decide with one list.</summary>
    public List<PanelTransition> fadeTransitionList = new();

    public CurrencyPanel currencyPanel = null!;

    private readonly List<UIPanel> allPanels = new();

    protected override void Awake()
    {
        if (!HasEveryReference()) return;
        allPanels.Add(loadingPanel);
        allPanels.Add(menuPanel);
        allPanels.Add(gameplayPanel);
        allPanels.Add(finishSuccessPanel);
        allPanels.Add(finishFailPanel);
        HideAllPanels(true);
        currencyPanel.HidePanel(false);
        // Taken now rather than on the first frame, so the very first change (None to Loading) already decides with it.
        fadeTransitionList = gameManager.fadeTransitionList;
        gameManager.OnGameStateChanged.Add(OnGameStateChanged);
        gameManager.OnGameStateFaded.Add(OnGameStateFade);
    }

    private bool HasEveryReference() =>
        RequiredReference.IsSet(this, gameManager, nameof(gameManager))
        & RequiredReference.IsSet(this, loadingPanel, nameof(loadingPanel))
        & RequiredReference.IsSet(this, menuPanel, nameof(menuPanel))
        & RequiredReference.IsSet(this, gameplayPanel, nameof(gameplayPanel))
        & RequiredReference.IsSet(this, finishSuccessPanel, nameof(finishSuccessPanel))
        & RequiredReference.IsSet(this, finishFailPanel, nameof(finishFailPanel))
        & RequiredReference.IsSet(this, fadePanel, nameof(fadePanel))
        & RequiredReference.IsSet(this, currencyPanel, nameof(currencyPanel));

    private void OnGameStateChanged(GameState oldGameState, GameState newGameState)
    {
        CheckStateForCurrencyPanel(oldGameState, newGameState);
        if (!CheckIsFade(oldGameState, newGameState)) OpenNewPanel(newGameState);
    }

    private void OnGameStateFade(GameState gameState, Action onComplete) =>
        fadePanel.PlayFadeAnimation(() =>
        {
            onComplete();
            OpenNewPanel(gameState);
        }, null);

    private void CheckStateForCurrencyPanel(GameState oldGameState, GameState newGameState)
    {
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
        GameState.FinishFail => finishFailPanel,
        _ => null,
    };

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
