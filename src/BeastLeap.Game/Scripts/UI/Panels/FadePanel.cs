using System.Numerics;

namespace UI.Panels;

/// <summary>
/// Covers the whole screen for a moment so panels can be swapped unseen: the cover closes, the closed callback
/// runs while the screen is covered, the cover opens, the finish callback runs. Durations are game time.
/// A transition asked for while one runs takes the covers over and carries the callbacks the running one still
/// owes: each is called once, closed ones while the screen is truly covered, and the canvas is put away only
/// when the last transition has ended.
/// </summary>
[RequiresComponent(typeof(CanvasGroup))]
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
    /// <summary>The least the grow image grows; more where the canvas's diagonal needs it (a wide screen).</summary>
    public const float GrowScale = 50f;

    /// <summary>With reduced motion every transition is a plain, short fade each way: nothing slides or grows.</summary>
    public const float ReducedMotionFade = 0.12f;

    [Required]
    public RectTransform left = null!;

    [Required]
    public RectTransform right = null!;

    [Required]
    public Image fullImage = null!;

    [Required]
    public Image growImage = null!;

    public FadeType fadeType;

    public float fadeDuration = 0.5f;

    private readonly List<Action> _owedClosed = new();
    private readonly List<Action> _owedFinish = new();
    private readonly List<Action> _calling = new();
    private readonly Action _callClosed;
    private readonly Action _endTransition;
    private CanvasGroup _canvasGroup = null!;
    private Tween _transition;
    private int _transitionsStarted;

    public FadePanel()
    {
        _callClosed = CallClosed;
        _endTransition = EndTransition;
    }

    public bool IsPlaying => _transition.IsActive;

    protected override void Awake() => _canvasGroup = GetComponent<CanvasGroup>()!;

    /// <summary>Plays one transition of <see cref="fadeType"/>; returns at once.</summary>
    public void PlayFadeAnimation(Action? onClosedCallback, Action? onFinishCallBack)
    {
        // Two sets of tweens on the same covers would fight, so the newer takes over what the older still owes.
        _transition.Kill();
        _transitionsStarted++;
        if (onClosedCallback != null) _owedClosed.Add(onClosedCallback);
        if (onFinishCallBack != null) _owedFinish.Add(onFinishCallBack);
        SetCanvas(true);
        _transition = Scene.Display.ReducedMotion ? StillFade() : fadeType switch
        {
            FadeType.VerticalFade => FadePanelVersion2(),
            FadeType.HorizontalFade => FadePanelVersion1(),
            _ => FadePanelVersion3(),
        };
    }

    /// <summary>Two halves slide in from the sides, rest, and slide out: 0.65 s whatever <see cref="fadeDuration"/> is.</summary>
    private Tween FadePanelVersion1()
    {
        // The halves are as wide as the canvas's halves, which follow the screen's aspect: each waits out of sight by its own width.
        var leftOut = new Vector2(-left.Rect.Width, 0f);
        var rightOut = new Vector2(right.Rect.Width, 0f);
        left.AnchoredPosition = leftOut;
        right.AnchoredPosition = rightOut;
        return Finished(Tweens.Sequence()
            .Append(Slide(left, Vector2.Zero)).Join(Slide(right, Vector2.Zero))
            .AppendCallback(_callClosed)
            .AppendInterval(CoveredPause)
            .Append(Slide(left, leftOut)).Join(Slide(right, rightOut)));
    }

    /// <summary>The full image fades in and out, <see cref="fadeDuration"/> each way; it stays active, transparent.</summary>
    private Tween FadePanelVersion2()
    {
        fullImage.SceneObject.SetActive(true);
        return Finished(Tweens.Sequence()
            .Append(FadeFullImage(0f, 1f, fadeDuration))
            .AppendCallback(_callClosed)
            .Append(FadeFullImage(1f, 0f, fadeDuration)));
    }

    private Tween StillFade()
    {
        fullImage.SceneObject.SetActive(true);
        return Finished(Tweens.Sequence()
            .Append(FadeFullImage(0f, 1f, ReducedMotionFade))
            .AppendCallback(_callClosed)
            .Append(FadeFullImage(1f, 0f, ReducedMotionFade)));
    }

    /// <summary>The image grows from nothing over half of <see cref="fadeDuration"/> and shrinks back over the other half.</summary>
    private Tween FadePanelVersion3()
    {
        var half = fadeDuration * 0.5f;
        var grown = growImage.Transform;
        grown.LocalScale = Vector3.Zero;
        return Finished(Tweens.Sequence()
            .Append(grown.TweenLocalScale(new Vector3(CoveringGrowScale()), half).SetEase(Ease.OutCirc))
            .AppendCallback(_callClosed)
            .Append(grown.TweenLocalScale(Vector3.Zero, half)));
    }

    /// <summary>The scale at which the round grow image, centred, holds every corner of its canvas.</summary>
    public float CoveringGrowScale()
    {
        var image = growImage.GetComponent<RectTransform>()!;
        var side = MathF.Min(image.Rect.Width, image.Rect.Height);
        var canvas = image.Canvas?.Rect.Size ?? Vector2.Zero;
        return side <= 0f ? GrowScale : MathF.Max(GrowScale, canvas.Length() / side);
    }

    private Tween Slide(RectTransform half, Vector2 to) =>
        Tweens.To(half, static h => h.AnchoredPosition, to, SlideDuration, static (h, p) => h.AnchoredPosition = p);

    private Tween FadeFullImage(float from, float to, float duration) =>
        Tweens.To(fullImage, from, to, duration, static (image, alpha) => image.color = image.color.WithAlpha(alpha));

    private Tween Finished(Sequence sequence) => sequence.SetLink(SceneObject).AsTween.OnComplete(_endTransition);

    private void CallClosed() => CallOwed(_owedClosed);

    // The finish callbacks still see the canvas open.
    private void EndTransition()
    {
        var started = _transitionsStarted;
        CallOwed(_owedFinish);
        // A finish callback that started the next transition handed the canvas over to it.
        if (started == _transitionsStarted) SetCanvas(false);
    }

    /// <summary>Calls and forgets every owed callback; one that throws is logged and the others still run.</summary>
    private void CallOwed(List<Action> owed)
    {
        _calling.AddRange(owed);
        owed.Clear();
        foreach (var callback in _calling)
        {
            try { callback(); }
            catch (Exception e) { Log.Exception(e, SceneObject.Name); }
        }
        _calling.Clear();
    }

    private void SetCanvas(bool open)
    {
        _canvasGroup.alpha = open ? 1f : 0f;
        _canvasGroup.blocksRaycasts = open;
    }
}
