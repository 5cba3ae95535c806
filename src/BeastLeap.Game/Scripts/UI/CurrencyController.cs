using System.Numerics;

namespace UI;

/// <summary>
/// The coin counter. It shows the saved amount from its first frame and pays coins three ways: at once (the
/// reward markers' coin), with flat coins that scatter from a world point's place on the screen and fly into
/// the counter, or with spinning coins that burst out one after another and fall in. An animated award raises
/// the amount 1.8 s of real time after it starts, whatever the coins' game-time flight is doing by then.
/// A purchase takes its price at once and flies coins out to the item bought.
/// The amount goes to the save in every frame it changes; the save writer puts it on disk within a quarter second.
/// </summary>
public sealed class CurrencyController : Behaviour
{
    /// <summary>Real seconds from the start of an animated award to the raise of the amount.</summary>
    public const float AwardDelay = 1.8f;

    private const float ScatterSeconds = 0.5f;
    private const float FlyInSeconds = 1.3f;
    private const float ShrinkSeconds = 1.5f;
    private const float ShrunkScale = 0.3f;

    // A purchase's flight shows the coins leaving without emptying the pool.
    private const int MostCoinsSpent = 8;

    /// <summary>The counter's coin icon; the logic leaves it as it is.</summary>
    public Image currencyImage = null!;

    [Required]
    public TextLabel currencyText = null!;

    /// <summary>The flat coins; its copies live under the counter's rectangle.</summary>
    [Required]
    public ObjectPool moneyPool = null!;

    /// <summary>The spinning coins (each with a <see cref="Money3D"/>); its copies live under the counter's rectangle.</summary>
    [Required]
    public ObjectPool money3DPool = null!;

    /// <summary>The flat coins' shrink, mapping the tween's progress to eased progress.</summary>
    [Required]
    public AnimationCurve scaleEase = null!;

    /// <summary>Played on every award.</summary>
    [Required]
    public ParticleSystem moneyFinishedParticle = null!;

    /// <summary>Radius, in canvas units, of the flat coins' scatter.</summary>
    public int test;

    private Canvas? _canvas;
    private Camera? _camera;
    private int _currencyAmount;
    private RectTransform? _rectTransform;

    private readonly Queue<int> _pendingRaises = new();
    private readonly Dictionary<SceneObject, Action> _giveBacks = new();

    public int Amount => _currencyAmount;

    protected override void Awake()
    {
        // Sized for the pools, so the first awards grow nothing in play.
        _giveBacks.EnsureCapacity(PoolSize(moneyPool) + PoolSize(money3DPool));
        _pendingRaises.EnsureCapacity(8);
    }

    protected override void Start()
    {
        _canvas = GetComponentInParent<Canvas>();
        _rectTransform = GetComponent<RectTransform>();
        Init();
    }

    // The last frame's coins are saved with the scene's final flush.
    protected override void OnDestroy() => Save();

    /// <summary>Adds <paramref name="count"/> coins at once, with the counter's effect.</summary>
    public void AddMoneyNoAnim(int count)
    {
        moneyFinishedParticle?.Play();
        Raise(count);
    }

    /// <summary>Pays <paramref name="count"/> flat coins that rise from where <paramref name="worldPosition"/> shows on the screen.</summary>
    public void AddMoney(Vector3 worldPosition, int count)
    {
        var start = StartPoint(worldPosition);
        for (var i = 0; i < count; i++) FlyFlatCoin(start, Vector3.Zero);
        RaiseLater(count);
    }

    /// <summary>
    /// Takes <paramref name="price"/> coins at once, saved in the same frame, and flies flat coins out of the counter
    /// to where <paramref name="worldTarget"/> shows on the screen (a few for a large price); false, taking nothing,
    /// when the coins held do not cover it.
    /// </summary>
    public bool TrySpend(int price, Vector3 worldTarget)
    {
        if (price < 1 || price > _currencyAmount) return false;
        moneyFinishedParticle?.Play();
        Raise(-price);
        var target = StartPoint(worldTarget);
        for (var i = Math.Min(price, MostCoinsSpent); i > 0; i--) FlyFlatCoin(Vector3.Zero, target);
        return true;
    }

    /// <summary>Pays <paramref name="count"/> spinning coins that burst out from where <paramref name="worldPosition"/> shows on the screen.</summary>
    public void AddMoney3D(Vector3 worldPosition, int count)
    {
        var start = StartPoint(worldPosition);
        for (var i = 0; i < count; i++)
        {
            var coin = money3DPool.GetObjectFromPool();
            coin.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Random.Range(0, 360) * Mathf.Deg2Rad);
            var flight = coin.GetComponent<Money3D>();
            if (flight == null)
            {
                Log.Error($"{nameof(CurrencyController)} on '{SceneObject.Path}': the coin '{coin.Path}' of money3DPool has no {nameof(Money3D)}.");
                money3DPool.SendToPool(coin, true);
                continue;
            }
            flight.StartAnimation(start, Vector3.Zero, i, GiveBackTo(money3DPool, coin));
        }
        RaiseLater(count);
    }

    /// <summary>Takes the amount back down to <paramref name="amount"/> (a checkpoint's coins, when its stretch is played again); never raises it.</summary>
    public void SetBackTo(int amount)
    {
        if (amount >= _currencyAmount) return;
        _currencyAmount = Math.Max(amount, 0);
        UpdateMoneyText();
        Save();
    }

    private void Init()
    {
        _camera = GameServices.Of(Scene).Gameplay?.cameraController?.brain?.OutputCamera;
        _currencyAmount = PlayerPrefKeys.GetMoney();
        UpdateMoneyText();
    }

    private void UpdateMoneyText() => currencyText?.SetNumber(_currencyAmount);

    private void Raise(int count)
    {
        _currencyAmount = (int)Math.Clamp((long)_currencyAmount + count, 0, int.MaxValue);
        UpdateMoneyText();
        Save();
    }

    private void Save() => PlayerPrefKeys.SetMoney(_currencyAmount);

    // Every raise waits the same real time, so they come due in the order they were made.
    private void RaiseLater(int count)
    {
        _pendingRaises.Enqueue(count);
        Tweens.DelayedCall(this, AwardDelay, static counter => counter.FinishAward(), realTime: true);
    }

    private void FinishAward()
    {
        if (!_pendingRaises.TryDequeue(out var count)) return;
        AddMoneyNoAnim(count);
    }

    private void FlyFlatCoin(Vector3 from, Vector3 to)
    {
        var coin = moneyPool.GetObjectFromPool();
        var transform = coin.Transform;
        transform.LocalPosition = from;
        var scatter = Random.InsideUnitCircle() * test;
        Tweens.Sequence()
            .Append(transform.TweenLocalPosition(from + new Vector3(scatter, 0f), ScatterSeconds).SetEase(Ease.OutSine))
            .Append(transform.TweenLocalPosition(to, FlyInSeconds).SetEase(Ease.InOutSine).OnComplete(GiveBackTo(moneyPool, coin)));
        var shrink = transform.TweenLocalScale(new Vector3(ShrunkScale), ShrinkSeconds);
        if (scaleEase != null) shrink.SetEase(scaleEase);
    }

    /// <summary>The start of a coin's flight: the screen point of a world position, in the counter's local frame.</summary>
    private Vector3 StartPoint(Vector3 worldPosition)
    {
        var screen = CanvasSpace.WorldToScreenPoint(_camera, worldPosition);
        if (_rectTransform == null
            || !CanvasSpace.ScreenPointToLocalPointInRectangle(_rectTransform, screen, _canvas?.EventCamera, out var local)) return Vector3.Zero;
        return new Vector3(local, 0f);
    }

    // One give-back per coin, made the first time the coin flies, so later awards allocate nothing.
    private Action GiveBackTo(ObjectPool pool, SceneObject coin)
    {
        if (_giveBacks.TryGetValue(coin, out var giveBack)) return giveBack;
        giveBack = NewGiveBack(pool, coin);
        _giveBacks.Add(coin, giveBack);
        return giveBack;
    }

    // Apart, because a method whose parameters a lambda captures makes the closure on every call, used or not.
    private static Action NewGiveBack(ObjectPool pool, SceneObject coin) => () => pool.SendToPool(coin, true);

    private static int PoolSize(ObjectPool? pool) => pool == null ? 0 : Math.Max(0, pool.poolSize);
}
