namespace UI;

/// <summary>
/// The riding countdown over the rider: a fill that empties in game time and takes its colour from
/// <see cref="gradient"/> at the fill amount, and an exclamation mark for the dangerous last part. It turns
/// every frame to look the way the main camera looks, so it always faces the screen squarely.
/// </summary>
public sealed class Timer : Behaviour
{
    /// <summary>The visible root, shown while a countdown runs.</summary>
    public SceneObject parent = null!;

    /// <summary>Its fill runs from 1 (full) to 0 (empty).</summary>
    public Image timerImage = null!;

    /// <summary>The fill's colour, evaluated at the fill amount.</summary>
    public Gradient gradient = null!;

    public SceneObject exclamation = null!;

    /// <summary>The warning mark's animation; enabled only while the warning shows.</summary>
    public Animator exclamationAnimation = null!;

    private Tween _tweener;
    private Tween _tween;
    private Action? _onFillEmptied;

    public bool IsCounting => _tweener.IsActive;

    public bool IsWarning => exclamation.ActiveSelf;

    protected override void Awake()
    {
        RequiredReference.IsSet(this, parent, nameof(parent));
        RequiredReference.IsSet(this, timerImage, nameof(timerImage));
        RequiredReference.IsSet(this, gradient, nameof(gradient));
        RequiredReference.IsSet(this, exclamation, nameof(exclamation));
        RequiredReference.IsSet(this, exclamationAnimation, nameof(exclamationAnimation));
        _onFillEmptied = EndCountdown;
    }

    protected override void Start()
    {
        parent.SetActive(false);
        StopAttention();
    }

    protected override void Update()
    {
        var camera = Camera.MainOf(Scene);
        if (camera != null) Transform.Forward = camera.Transform.Forward;
    }

    /// <summary>
    /// Counts down <paramref name="time"/> + <paramref name="attentionTime"/> seconds of game time and warns after
    /// <paramref name="time"/>. A countdown already running is stopped first, so that its warning and its end
    /// cannot hide or mark the new one.
    /// </summary>
    public void StartTimer(float time, float attentionTime)
    {
        StopTimer();
        parent.SetActive(true);
        _tween = Tweens.DelayedCall(this, time, static timer => timer.Attention());
        _tweener = Tweens.To(this, 1f, 0f, time + attentionTime, static (timer, fill) => timer.ShowFill(fill))
            .SetEase(Ease.Linear)
            .OnComplete(_onFillEmptied);
    }

    /// <summary>Hides the widget and stops the countdown and its warning without running their ends.</summary>
    public void StopTimer()
    {
        parent.SetActive(false);
        _tweener.Kill();
        StopAttention();
    }

    public void Attention()
    {
        exclamation.SetActive(true);
        exclamationAnimation.Enabled = true;
    }

    private void StopAttention()
    {
        exclamation.SetActive(false);
        exclamationAnimation.Enabled = false;
        _tween.Kill();
    }

    private void ShowFill(float fill)
    {
        timerImage.FillAmount = fill;
        timerImage.color = gradient.Evaluate(fill);
    }

    private void EndCountdown()
    {
        parent.SetActive(false);
        StopAttention();
    }
}
