/*
 * Asset outside the TestAsset family, so it cannot fill TestAsset fields.
 */
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Resources;

public sealed class TestOtherAsset : Asset
{
    public int value;
}
