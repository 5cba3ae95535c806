/*
 * Concrete step that content picks by naming TestJumpStep as "type".
 */
namespace BeastLeap.Engine.Tests.Resources;

[Serializable]
public sealed class TestJumpStep : TestStep
{
    public float height;
}
