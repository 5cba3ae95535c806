/*
 * Adds to a headless scene two builders that create a named object, place it and attach a
 * collider, which is a trigger unless the caller says otherwise.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Physics;

/// <summary>A headless scene with builders that place colliders.</summary>
internal sealed class TestWorld : HeadlessScene
{
    public PhysicsWorld Physics => Scene.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = true, int layer = 0, Transform? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Layer = layer;
        // Set after parenting, and in world space, so the parent's transform does not shift it.
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        // Only null becomes a unit cube; Vector3.Zero is kept and makes a point.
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
}
