using System.Collections;

namespace BeastLeap.Engine;

/// <summary>
/// A stepped routine: an iterator resumed by the scene. Yield null for the next frame, a
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>,
/// or another <see cref="Routine"/> to wait until it ends.
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Body { get; }

    internal RoutineWait Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal Routine? Awaited { get; set; }

    // A wait for the next frame started in this frame's update resumes in the next frame, not this one.
    internal int ScheduledFrame { get; set; }

    public void Stop() => IsRunning = false;
}
