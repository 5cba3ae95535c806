namespace UI.Panels;

/// <summary>
/// A full-screen panel: fades its canvas group in and out and turns its input on and off. A fade-in leaves the
/// input off until it has fully arrived; a hide takes the input away at once.
/// </summary>
public abstract class UIPanel : Behaviour
{
    public readonly GameEvent OnPanelShown = new();

    public readonly GameEvent OnPanelHidden = new();

    protected bool isFaded = true;

    private readonly Action _arrived;
    private CanvasGroup? _canvasGroup;
#pragma warning disable IDE1006 // Named as the game's design names it, like the fade panel's public field.
    private float fadeDuration = 0.2f;
#pragma warning restore IDE1006
    private Tween _fade;

    protected UIPanel()
    {
        _arrived = SetInteractions;
    }

    public bool IsShown { get; private set; }

    public CanvasGroup CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>()
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Path}' needs a CanvasGroup on its object.");

    public void ShowPanel()
    {
        IsShown = true;
        OnShowPanel();
        OnPanelShown.Raise();
    }

    public void HidePanel(bool faded)
    {
        IsShown = false;
        OnHidePanel(faded);
        OnPanelHidden.Raise();
    }

    protected virtual void OnHidePanel(bool faded)
    {
        StopFade();
        if (isFaded && faded) _fade = FadeTo(0f);
        else CanvasGroup.alpha = 0f;
        CanvasGroup.interactable = false;
        CanvasGroup.blocksRaycasts = false;
    }

    /// <summary>Takes the input away and leaves the panel in view, for a panel that is about to close: a fade-in still under way no longer turns it
    /// on.</summary>
    public void StopInput()
    {
        StopFade();
        CanvasGroup.interactable = false;
        CanvasGroup.blocksRaycasts = false;
    }

    protected virtual void OnShowPanel()
    {
        StopFade();
        if (isFaded)
        {
            _fade = FadeTo(1f).OnComplete(_arrived);
            return;
        }
        CanvasGroup.alpha = 1f;
        SetInteractions();
    }

    // A later show or hide stops a running fade, so a stale fade-in cannot switch input back on for a hidden panel.
    private void StopFade() => _fade.Kill();

    // A pooled tween in game time, so the fade follows the time scale and a panel opened in play allocates nothing.
    private Tween FadeTo(float target) =>
        Tweens.To(CanvasGroup, CanvasGroup.alpha, target, fadeDuration, static (group, alpha) => group.alpha = alpha).SetEase(Ease.Linear);

    private void SetInteractions()
    {
        CanvasGroup.interactable = true;
        CanvasGroup.blocksRaycasts = true;
    }
}
