/*
 * Builds on HeadlessScene so that rendering tests can place a component in one call and compare
 * vectors within a tolerance.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Rendering;

/// <summary>A headless scene with a builder for placed components and a vector comparison.</summary>
internal sealed class RenderFixture : HeadlessScene
{
    public RenderWorld World => Scene.GetSystem<RenderWorld>();

    public T Add<T>(string name = "Object", Vector3 position = default) where T : Component, new()
    {
        var obj = Scene.CreateObject(name);
        // Placed before the component is added, so the component finds its object already in
        // position.
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Compares the straight-line distance, not each axis by itself.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
