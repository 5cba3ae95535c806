namespace BeastLeap.Engine;

/// <summary>
/// Marks a behaviour whose per-frame step runs while <see cref="GameTime.IsPaused"/> (the UI's pointer
/// routing, a pause menu). Every other behaviour, and routines, tweens, late steps and contacts, wait.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsWhilePausedAttribute : Attribute
{
}
