/*
 * Compares computed rects and vectors with a tolerance, because float arithmetic rarely lands on
 * the exact value. Rects are compared by position and size, one number at a time through Close,
 * vectors by distance.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

internal static class UiAssert
{
    public const float Tolerance = 1e-3f;

    public static void Near(Rect expected, Rect actual)
    {
        Assert.True(Close(expected.X, actual.X) && Close(expected.Y, actual.Y) && Close(expected.Width, actual.Width) && Close(expected.Height, actual.Height),
            $"expected {expected}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = Tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// NaN on either side fails, since a comparison with NaN is false.
    /// </summary>
    private static bool Close(float a, float b) => MathF.Abs(a - b) <= Tolerance;
}
