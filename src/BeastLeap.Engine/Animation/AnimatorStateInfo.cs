namespace BeastLeap.Engine;

/// <summary>
/// A snapshot of a playing state. <see cref="NormalizedTime"/> counts passes: 0.5 is half way through the
/// first, 2.25 a quarter into the third. <see cref="Speed"/> is the state's effective rate this frame.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>What an animator reports when it plays no state.</summary>
    public static readonly AnimatorStateInfo None = new("", 0, 0f, 0f, 0f, false);

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
