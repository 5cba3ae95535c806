using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>A shape on a scene object; triggers report contacts, every collider can be hit by sweeps.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    public Vector3 center;

    public int Layer => SceneObject.Layer;

    public string Tag => SceneObject.Tag;
}
