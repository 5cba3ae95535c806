/*
 * Steps iterators and keeps, on each Routine, what it waits for. Advance runs a body to its next
 * yield and Schedule records the yielded wait, which the two resume passes test later. Stopping
 * only marks a routine; Compact removes it after a pass, so indexes hold while bodies run.
 */
using System.Collections;

namespace BeastLeap.Engine;

/// <summary>Resumes the scene's routines: in the frame's routine step, and at the end of the frame for end-of-frame waits.</summary>
public sealed class RoutineRunner
{
    private readonly GameTime _time;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(GameTime time) => _time = time;

    public int Count => _routines.Count;

    /// <summary>
    /// The body runs to its first yield before this returns, so a short routine may already have
    /// ended.
    /// </summary>
    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAllOf(SceneObject owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner.SceneObject == owner) routine.Stop();
        }
    }

    /// <summary>The frame's routine step: resumes every routine whose wait is over, then drops finished ones.</summary>
    internal void ResumeFrame()
    {
        // Routines started during the pass land beyond this count; they have already had their
        // first step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && routine.Wait != RoutineWait.EndOfFrame && IsReady(routine)) Advance(routine);
        }
        Compact();
    }

    internal void ResumeEndOfFrame()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && routine.Wait == RoutineWait.EndOfFrame) Advance(routine);
        }
        Compact();
    }

    internal void Clear()
    {
        foreach (var routine in _routines) routine.Stop();
        _routines.Clear();
    }

    /// <summary>
    /// The 1e-9 absorbs rounding in summed time: a wait until 2.0 is over at 1.9999999999. An
    /// awaited routine that was stopped or failed counts as ended too.
    /// </summary>
    private bool IsReady(Routine routine) => routine.Wait switch
    {
        RoutineWait.GameSeconds => _time.Time >= routine.ResumeAt - 1e-9,
        RoutineWait.RealSeconds => _time.UnscaledTime >= routine.ResumeAt - 1e-9,
        RoutineWait.OtherRoutine => routine.Awaited is not { IsRunning: true },
        _ => _time.FrameCount > routine.ScheduledFrame,
    };

    /// <summary>
    /// An exception is logged under the owner's name and ends this routine only; the pass goes on.
    /// </summary>
    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, routine.Owner.SceneObject.Name);
            more = false;
        }
        if (!more)
        {
            routine.Stop();
            return;
        }
        Schedule(routine, routine.Body.Current);
    }

    private void Schedule(Routine routine, object? instruction)
    {
        routine.Awaited = null;
        routine.ScheduledFrame = _time.FrameCount;
        switch (instruction)
        {
            case WaitForSeconds wait:
                routine.Wait = RoutineWait.GameSeconds;
                routine.ResumeAt = _time.Time + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.Wait = RoutineWait.RealSeconds;
                routine.ResumeAt = _time.UnscaledTime + wait.Seconds;
                break;
            case WaitForEndOfFrame:
                routine.Wait = RoutineWait.EndOfFrame;
                break;
            case Routine other:
                routine.Wait = RoutineWait.OtherRoutine;
                routine.Awaited = other;
                break;
            // Null lands here, and so does any unrecognised object, which waits one frame.
            default:
                routine.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    /// <summary>
    /// Shifts running routines down in place, keeping their order: [A, stopped, C] becomes [A, C]
    /// and the tail is cut.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var routine = _routines[read];
            if (!routine.IsRunning) continue;
            _routines[write++] = routine;
        }
        if (write < _routines.Count) _routines.RemoveRange(write, _routines.Count - write);
    }
}
