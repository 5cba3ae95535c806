using System.Collections;

namespace BeastLeap.Engine;

/// <summary>A component that takes part in the frame: per-frame and late steps, contacts, routines.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Its class is marked <see cref="RunsWhilePausedAttribute"/>; set when it is scheduled.</summary>
    internal bool RunsWhilePaused { get; set; }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Runs the routine's first segment now; it then resumes as its yields say and ends with this object.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();
}
