using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Rendering;

/// <summary>A headless scene stepped at 1/60 s, with its log captured.</summary>
public sealed class RenderFixture : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public RenderFixture()
    {
        Scene = new Scene(new PlatformServices { LogSink = LogLines });
    }

    public CapturedLog LogLines { get; } = new();

    public Scene Scene { get; }

    public RenderWorld World => Scene.GetSystem<RenderWorld>();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Scene.Step(Frame);
    }

    public T Add<T>(string name = "Object", Vector3 position = default) where T : Component, new()
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Dispose() => Log.ResetSink();
}
