using System.Numerics;

namespace UI;

/// <summary>
/// The riding countdown over the rider: a fill that empties in game time and takes its colour from
/// <see cref="gradient"/> at the fill amount, and an exclamation mark for the dangerous last part. It turns
/// every frame to look the way the main camera looks, so it always faces the screen squarely, and keeps no
/// larger on screen than it shows from <see cref="fullSizeDistance"/>.
/// </summary>
public sealed class Timer : Behaviour
{
    /// <summary>The visible root, shown while a countdown runs.</summary>
    [Required]
    public SceneObject parent = null!;

    /// <summary>Its fill runs from 1 (full) to 0 (empty).</summary>
    [Required]
    public Image timerImage = null!;

    /// <summary>The fill's colour, evaluated at the fill amount.</summary>
    [Required]
    public Gradient gradient = null!;

    [Required]
    public SceneObject exclamation = null!;

    /// <summary>The warning mark's animation; enabled only while the warning shows.</summary>
    [Required]
    public Animator exclamationAnimation = null!;

    /// <summary>
    /// Nearer the camera than this (world units) the widget shrinks with the distance, so that a camera swinging
    /// in close (the start of a ride) never shows it larger than it shows from there; 0 keeps its size.
    /// </summary>
    public float fullSizeDistance;

    private Vector3 _fullScale;
    private Tween _tweener;
    private Tween _tween;
    private Action? _onFillEmptied;

    public bool IsCounting => _tweener.IsActive;

    public bool IsWarning => exclamation.ActiveSelf;

    protected override void Awake()
    {
        _onFillEmptied = EndCountdown;
        _fullScale = Transform.LocalScale;
    }

    protected override void Start()
    {
        parent.SetActive(false);
        StopAttention();
    }

    protected override void Update()
    {
        var camera = Camera.MainOf(Scene);
        if (camera == null) return;
        Transform.Forward = camera.Transform.Forward;
        if (fullSizeDistance <= 0f) return;
        var distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        Transform.LocalScale = _fullScale * Math.Min(distance / fullSizeDistance, 1f);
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
