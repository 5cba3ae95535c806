/*
 * Lists finger actions for this outer namespace; inside BeastLeap.Tools.Simulate the name binds to
 * that namespace's own enum.
 */
namespace BeastLeap.Tools;

public enum SimulateTouchAction
{
    Press,
    Move,
    Release,
}
