using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Resources;

/// <summary>A component whose fields point at other objects of its template.</summary>
public sealed class TestLinker : Behaviour
{
    public SceneObject? target;
    public Transform? point;
    public TestHolder? holder;
    public List<Transform> points = new();
    public TestAsset? asset;
}
