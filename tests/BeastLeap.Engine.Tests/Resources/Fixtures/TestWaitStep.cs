/*
 * Second concrete step, so one list can mix classes of TestStep.
 */
namespace BeastLeap.Engine.Tests.Resources;

[Serializable]
public sealed class TestWaitStep : TestStep
{
    public bool realTime;
}
