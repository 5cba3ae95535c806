using System.Numerics;

/// <summary>
/// A spinning coin of an animated award: it pops out along its own up direction, grows to its size, waits its
/// turn, then falls into the counter shrinking. From its first flight on it spins about its own x axis every frame.
/// </summary>
public sealed class Money3D : Behaviour
{
    private const float BurstSeconds = 0.5f;
    private const float FallSeconds = 1.2f;
    private const float FirstPausePerIndex = 0.01f;
    private const float SecondPausePerIndex = 0.05f;
    private const int ShortestBurst = 10;
    private const int LongestBurst = 450;
    private const float ArrivedScale = 0.2f;

    public float moveSpeed;

    public float startSpeed;

    public float acceleration;

    public float moveSpeedAcceleration;

    public float speedDecrease;

    /// <summary>Spin about the coin's own x axis, degrees per second.</summary>
    public float rotateSpeed;

    private bool _isActive;

    public bool IsSpinning => _isActive;

    protected override void Update()
    {
        if (_isActive) Transform.Rotate(new Vector3(rotateSpeed * Time.DeltaTime, 0f, 0f));
    }

    /// <summary>
    /// Flies the coin from <paramref name="startPosition"/> to <paramref name="endPosition"/> (local positions);
    /// coin <paramref name="i"/> of an award arrives at 1.7 + 0.06 i seconds, when <paramref name="completeCallback"/> runs.
    /// </summary>
    public void StartAnimation(Vector3 startPosition, Vector3 endPosition, int i, Action? completeCallback)
    {
        var transform = Transform;
        transform.LocalPosition = startPosition;
        _isActive = true;
        var size = transform.LocalScale;
        transform.LocalScale = Vector3.Zero;
        var up = Vector3.Transform(Vector3.UnitY, transform.LocalRotation);
        var burst = startPosition + up * Random.Range(ShortestBurst, LongestBurst);
        var arrive = transform.TweenLocalScale(size * ArrivedScale, FallSeconds).SetEase(Ease.InBack);
        if (completeCallback != null) arrive.OnComplete(completeCallback);
        Tweens.Sequence()
            .AppendInterval(i * FirstPausePerIndex)
            .Append(transform.TweenLocalPosition(burst, BurstSeconds).SetEase(Ease.OutCirc))
            .Join(transform.TweenLocalScale(size, BurstSeconds))
            .AppendInterval(i * SecondPausePerIndex)
            .Append(transform.TweenLocalPosition(endPosition, FallSeconds).SetEase(Ease.InBack))
            .Join(arrive);
    }
}
