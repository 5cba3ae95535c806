using System.Numerics;

/// <summary>
/// One channel of an <see cref="AutoAnimation"/> (position, rotation or scale): the axes it drives and their
/// curves over the animation's normalized time. With <see cref="SomeBitmaskEnum.All"/> one curve drives all
/// three axes and the per-axis flags and curves are ignored.
/// </summary>
[Serializable]
public sealed class AnimData
{
    [Flags]
    public enum SomeBitmaskEnum
    {
        X = 2,
        Y = 4,
        Z = 8,
        All = 16,
    }

    /// <summary>For the rotation channel: work on the local rotation instead of the world rotation.</summary>
    public bool local;

    public SomeBitmaskEnum animVector;

    public AnimationCurve allAnim = new();

    public AnimationCurve x = new();

    public AnimationCurve y = new();

    public AnimationCurve z = new();

    // Filled by Init, so the per-frame step reads three booleans.
    public bool enabledX;

    public bool enabledY;

    public bool enabledZ;

    public bool EnabledX() => Has(SomeBitmaskEnum.X) && !EnabledAll();

    public bool EnabledY() => Has(SomeBitmaskEnum.Y) && !EnabledAll();

    public bool EnabledZ() => Has(SomeBitmaskEnum.Z) && !EnabledAll();

    public bool EnabledAll() => Has(SomeBitmaskEnum.All);

    public void Init()
    {
        enabledX = EnabledX();
        enabledY = EnabledY();
        enabledZ = EnabledZ();
    }

    /// <summary>Whether the channel drives anything; one that does not leaves its part of the transform to other code.</summary>
    public bool IsActive => enabledX || enabledY || enabledZ || EnabledAll();

    /// <summary>The channel's value at <paramref name="time"/>; each axis without a curve takes its value from <paramref name="free"/>.</summary>
    public Vector3 Evaluate(float time, Vector3 free)
    {
        if (EnabledAll()) return new Vector3(allAnim.Evaluate(time));
        return new Vector3(
            enabledX ? x.Evaluate(time) : free.X,
            enabledY ? y.Evaluate(time) : free.Y,
            enabledZ ? z.Evaluate(time) : free.Z);
    }

    private bool Has(SomeBitmaskEnum flag) => (animVector & flag) != 0;
}
