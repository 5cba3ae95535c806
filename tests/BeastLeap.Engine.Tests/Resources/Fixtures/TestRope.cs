using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Resources;

/// <summary>A component that cannot work without its anchor, its knot, a holder beside it and the hook whoever places it names.</summary>
[RequiresComponent(typeof(TestHolder))]
public sealed class TestRope : Component
{
    [Required]
    public Transform anchor = null!;

    [Required("the rope hangs loose")]
    public TestLinker knot = null!;

    [Required(SetWherePlaced = true)]
    public Transform hook = null!;

    public SceneObject? tassel;
}
