namespace BeastLeap.Engine;

/// <summary>Trigger contacts between enabled colliders on active objects, and sweeps against them.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    internal Scene Scene { get; }

    /// <summary>The frame's contact step: compares this frame's overlaps with last frame's.</summary>
    internal void UpdateContacts()
    {
    }

    internal void Clear()
    {
    }
}
