/*
 * Value type read both as a field and as list items.
 */
namespace BeastLeap.Engine.Tests.Resources;

public struct TestRange
{
    public float min;
    public float max;
}
