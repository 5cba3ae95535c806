/*
 * Decides whether DebugOption flips a value, rounds it or keeps fractions.
 */
namespace BeastLeap.Engine;

public enum DebugOptionKind
{
    Bool,
    Int,
    Float,
}
