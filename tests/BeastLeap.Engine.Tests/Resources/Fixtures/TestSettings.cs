/*
 * Nested record for TestHolder; jumpHeight stays 1 unless content sets it.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Resources;

[Serializable]
public sealed class TestSettings
{
    public float jumpHeight = 1f;
    public Vector3 gravity;
    public List<TestRange> ranges = new();
}
