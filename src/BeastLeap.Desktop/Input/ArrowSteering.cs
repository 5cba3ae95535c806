namespace BeastLeap.Desktop.Input;

/// <summary>
/// The arrows ease in: a held arrow drags at <see cref="FirstShare"/> of full speed at first, rising to full
/// speed over <see cref="RampSeconds"/>, so a tap turns a little and a hold turns fully. Letting go, or
/// turning the other way, starts the ease again.
/// </summary>
public sealed class ArrowSteering
{
    public const float FirstShare = 0.2f;
    public const float RampSeconds = 0.35f;

    private float _heldFor;
    private float _lastDirection;

    /// <summary>The drag axis (-1..1) for a frame of <paramref name="seconds"/> in which the arrows say <paramref name="direction"/> (-1, 0 or 1).</summary>
    public float Axis(float direction, float seconds)
    {
        if (direction == 0f || direction != _lastDirection) _heldFor = 0f;
        _lastDirection = direction;
        if (direction == 0f) return 0f;
        var ramp = Math.Min(_heldFor / RampSeconds, 1f);
        _heldFor += Math.Max(seconds, 0f);
        return direction * (FirstShare + (1f - FirstShare) * ramp * ramp);
    }
}
