using System.Collections;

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

    private CanvasGroup? _canvasGroup;
    private float fadeDuration = 0.2f;
    private Routine? _fade;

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
        if (isFaded && faded) _fade = StartRoutine(SetAlpha(0f));
        else CanvasGroup.alpha = 0f;
        CanvasGroup.interactable = false;
        CanvasGroup.blocksRaycasts = false;
    }

    protected virtual void OnShowPanel()
    {
        StopFade();
        if (isFaded)
        {
            _fade = StartRoutine(SetAlpha(1f));
            return;
        }
        CanvasGroup.alpha = 1f;
        SetInteractions();
    }

    // A later show or hide stops a running fade, so a stale fade-in cannot switch input back on for a hidden panel.
    private void StopFade()
    {
        StopRoutine(_fade);
        _fade = null;
    }

    // Game time: the fade follows the time scale.
    private IEnumerator SetAlpha(float target)
    {
        var elapsed = 0f;
        var start = CanvasGroup.alpha;
        var distance = target - start;
        while (elapsed < fadeDuration)
        {
            CanvasGroup.alpha = start + elapsed / fadeDuration * distance;
            elapsed += Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        if (target == 1f) SetInteractions();
        CanvasGroup.alpha = target;
        _fade = null;
    }

    private void SetInteractions()
    {
        CanvasGroup.interactable = true;
        CanvasGroup.blocksRaycasts = true;
    }
}
