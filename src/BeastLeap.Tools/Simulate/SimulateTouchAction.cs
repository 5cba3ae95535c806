/*
 * Names the finger actions of a scripted event, which SimulateRunner turns into input calls.
 */
namespace BeastLeap.Tools.Simulate;

public enum SimulateTouchAction
{
    Press,
    Move,
    Release,
}
