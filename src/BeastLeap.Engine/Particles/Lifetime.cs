namespace BeastLeap.Engine;

/// <summary>When a simulated thing has lived its time.</summary>
internal static class Lifetime
{
    // Ages are sums of float frame steps: sixty steps of 1/60 s land a hair off one second, so the end
    // is allowed that much early rather than slipping a whole frame.
    private const float Tolerance = 1e-4f;

    public static bool IsOver(float age, float lifetime) => age >= lifetime - Tolerance;
}
