/*
 * Subclass of TestAsset, so it also fits fields of that type.
 */
namespace BeastLeap.Engine.Tests.Resources;

public sealed class TestGlowAsset : TestAsset
{
    public float glow;
}
