using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// What a pointer handler is told. The event system reuses one instance for every event, so a handler reads it
/// during the call and keeps copies of the values it needs, not the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The platform's finger id of the touch.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now, in screen pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
}
