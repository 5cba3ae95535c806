using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Physics;

/// <summary>A bare scene with helpers to place colliders and step whole frames of 1/60 s.</summary>
internal sealed class TestWorld : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public TestWorld() => Scene = new Scene(new PlatformServices());

    public Scene Scene { get; }

    public PhysicsWorld Physics => Scene.Physics;

    public CapturedLog Log => (CapturedLog)Scene.Services.LogSink;

    public BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = true, int layer = 0, Transform? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        box.size = size ?? Vector3.One;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = true, int layer = 0)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.isTrigger = trigger;
        sphere.radius = radius;
        return sphere;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Scene.Step(Frame);
    }

    public void Dispose()
    {
        Scene.Shutdown();
        Engine.Log.ResetSink();
    }
}
