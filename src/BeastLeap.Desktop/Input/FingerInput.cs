using System.Numerics;

namespace BeastLeap.Desktop.Input;

/// <summary>One frame of what drives the emulated finger, already in screen points.</summary>
public readonly record struct FingerInput(
    bool MouseDown,
    Vector2 Mouse,
    bool MouseInView,
    bool SpaceDown,
    float ArrowAxis,
    float ArrowStep,
    Vector2 ViewCentre);
