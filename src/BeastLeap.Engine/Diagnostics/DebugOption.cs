namespace BeastLeap.Engine;

/// <summary>
/// One field of <typeparamref name="TOwner"/> that a debug console can read and change, written by the
/// debug-options generator. Values travel as floats; a bool is 0 or 1 and an int is rounded.
/// </summary>
public sealed class DebugOption<TOwner>(
    string name,
    DebugOptionKind kind,
    float min,
    float max,
    float step,
    Func<TOwner, float> get,
    Action<TOwner, float> set)
{
    public string Name { get; } = name;

    public DebugOptionKind Kind { get; } = kind;

    public float Min { get; } = min;

    public float Max { get; } = max;

    public float Step { get; } = step;

    public float Get(TOwner owner) => get(owner);

    /// <summary>Clamps into the option's range and rounds to what the field can hold before writing it.</summary>
    public void Set(TOwner owner, float value) => set(owner, Normalise(value));

    /// <summary>Moves the value by whole steps (a bool flips on any step).</summary>
    public void Nudge(TOwner owner, int steps)
    {
        if (steps == 0) return;
        var value = Kind == DebugOptionKind.Bool ? 1 - Get(owner) : Get(owner) + steps * Step;
        Set(owner, value);
    }

    private float Normalise(float value)
    {
        var clamped = Math.Clamp(value, Min, Max);
        return Kind == DebugOptionKind.Float ? clamped : MathF.Round(clamped);
    }
}
