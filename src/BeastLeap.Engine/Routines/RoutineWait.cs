/*
 * Names what a suspended routine waits for, which decides when RoutineRunner resumes it.
 */
namespace BeastLeap.Engine;

internal enum RoutineWait
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    OtherRoutine,
}
