using System.Numerics;

namespace UI.Panels;

/// <summary>
/// Covers the whole screen for a moment so panels can be swapped unseen: the cover closes, the closed callback
/// runs while the screen is covered, the cover opens, the finish callback runs. Durations are game time.
/// Transitions may overlap: each calls its own callbacks once, and the canvas is put away only when the last
/// running one has ended.
/// </summary>
public sealed class FadePanel : Behaviour
{
    public enum FadeType
    {
        VerticalFade = 0,
        HorizontalFade = 1,
        Grow = 2,
    }

    public const float SlideDuration = 0.25f;
    public const float CoveredPause = 0.15f;
    public const float HalfOutsideX = 780f;
    public const float GrowScale = 50f;

    public RectTransform left = null!;

    public RectTransform right = null!;

    public Image fullImage = null!;

    public Image growImage = null!;

    public FadeType fadeType;

    public float fadeDuration = 0.5f;

    private CanvasGroup _canvasGroup = null!;
    private int _runningTransitions;

    public bool IsPlaying => _runningTransitions > 0;

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>()!;
        RequiredReference.IsSet(this, _canvasGroup, "CanvasGroup on its object");
        RequiredReference.IsSet(this, left, nameof(left));
        RequiredReference.IsSet(this, right, nameof(right));
        RequiredReference.IsSet(this, fullImage, nameof(fullImage));
        RequiredReference.IsSet(this, growImage, nameof(growImage));
    }

    /// <summary>Plays one transition of <see cref="fadeType"/>; returns at once.</summary>
    public void PlayFadeAnimation(Action? onClosedCallback, Action? onFinishCallBack)
    {
        _runningTransitions++;
        SetCanvas(true);
        switch (fadeType)
        {
            case FadeType.VerticalFade:
                FadePanelVersion2(onClosedCallback, onFinishCallBack);
                break;
            case FadeType.HorizontalFade:
                FadePanelVersion1(onClosedCallback, onFinishCallBack);
                break;
            default:
                FadePanelVersion3(onClosedCallback, onFinishCallBack);
                break;
        }
    }

    /// <summary>Two halves slide in from the sides, rest, and slide out: 0.65 s whatever <see cref="fadeDuration"/> is.</summary>
    private void FadePanelVersion1(Action? onClosed, Action? onFinish)
    {
        var leftOut = new Vector2(-HalfOutsideX, 0f);
        var rightOut = new Vector2(HalfOutsideX, 0f);
        left.AnchoredPosition = leftOut;
        right.AnchoredPosition = rightOut;
        var sequence = Tweens.Sequence()
            .Append(Slide(left, Vector2.Zero)).Join(Slide(right, Vector2.Zero));
        Covered(sequence, onClosed)
            .AppendInterval(CoveredPause)
            .Append(Slide(left, leftOut)).Join(Slide(right, rightOut));
        Finished(sequence, onFinish);
    }

    /// <summary>The full image fades in and out, <see cref="fadeDuration"/> each way; it stays active, transparent.</summary>
    private void FadePanelVersion2(Action? onClosed, Action? onFinish)
    {
        fullImage.SceneObject.SetActive(true);
        var sequence = Tweens.Sequence().Append(FadeFullImage(0f, 1f));
        Covered(sequence, onClosed).Append(FadeFullImage(1f, 0f));
        Finished(sequence, onFinish);
    }

    /// <summary>The image grows from nothing over half of <see cref="fadeDuration"/> and shrinks back over the other half.</summary>
    private void FadePanelVersion3(Action? onClosed, Action? onFinish)
    {
        var half = fadeDuration * 0.5f;
        var grown = growImage.Transform;
        grown.LocalScale = Vector3.Zero;
        var sequence = Tweens.Sequence().Append(grown.TweenLocalScale(new Vector3(GrowScale), half).SetEase(Ease.OutCirc));
        Covered(sequence, onClosed).Append(grown.TweenLocalScale(Vector3.Zero, half));
        Finished(sequence, onFinish);
    }

    private Tween Slide(RectTransform half, Vector2 to) =>
        Tweens.To(half, static h => h.AnchoredPosition, to, SlideDuration, static (h, p) => h.AnchoredPosition = p);

    private Tween FadeFullImage(float from, float to) =>
        Tweens.To(fullImage, from, to, fadeDuration, static (image, alpha) => image.color = image.color.WithAlpha(alpha));

    private static Sequence Covered(Sequence sequence, Action? onClosed) => onClosed == null ? sequence : sequence.AppendCallback(onClosed);

    private void Finished(Sequence sequence, Action? onFinish)
    {
        sequence.SetLink(SceneObject);
        sequence.AsTween.OnComplete(() => EndTransition(onFinish));
    }

    // The finish callback still sees the canvas open; a throwing one must not leave the screen covered.
    private void EndTransition(Action? onFinish)
    {
        try
        {
            onFinish?.Invoke();
        }
        finally
        {
            _runningTransitions--;
            if (_runningTransitions == 0) SetCanvas(false);
        }
    }

    private void SetCanvas(bool open)
    {
        _canvasGroup.alpha = open ? 1f : 0f;
        _canvasGroup.blocksRaycasts = open;
    }
}
